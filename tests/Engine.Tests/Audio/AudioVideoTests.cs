/*
 * Checks sound mixing and video playback by reading back what the engine produced, with no sound
 * card or screen. The audio tests play generated tones, advance the mixer by hand and measure
 * peaks in the silent device's recording. The video tests use a source that writes the frame
 * number into a pixel, so the texture itself shows which frame was drawn. Time moves only through
 * Advance or the host's steps, which makes the expected frames and sample counts exact.
 */
using Ravelmark.Engine.Audio;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.Tests.UI;
using Ravelmark.Engine.UI;
using Ravelmark.Engine.Video;

namespace Ravelmark.Engine.Tests.Audio;

public sealed class AudioVideoTests
{
    /// <summary>
    /// Builds a 440 Hz sine whose peak is the given amplitude, so expected mixer levels follow
    /// directly from it. Samples are interleaved with the same value in each channel: 0.1 s at
    /// 22050 Hz in stereo is 2205 frames, or 4410 floats.
    /// </summary>
    private static AudioClip Tone(float seconds, float amplitude = 0.5f, int rate = 44100, int channels = 1)
    {
        int n = (int)(seconds * rate);
        var clip = AudioClip.Create("Tone", n, channels, rate);
        var data = new float[n * channels];
        for (int i = 0; i < n; i++)
        {
            for (int c = 0; c < channels; c++)
                data[i * channels + c] = amplitude * MathF.Sin(2f * MathF.PI * 440f * i / rate);
        }
        Assert.True(clip.SetData(data, 0));
        return clip;
    }

    /// <summary>The loudest sample among the stereo frames in [from, to) seconds of what the device recorded.</summary>
    private static float Peak(SilentAudioDevice device, double from, double to)
    {
        var r = device.Recorded;
        // The recording is interleaved stereo, so frame positions are doubled: at 44100 Hz, 0.1 s
        // is frame 4410 and index 8820. The end is clamped to what was recorded, and an empty
        // window gives 0, which looks the same as silence.
        int a = (int)(from * device.SampleRate) * 2, b = Math.Min(r.Length, (int)(to * device.SampleRate) * 2);
        float peak = 0f;
        for (int i = a; i < b; i++)
            peak = MathF.Max(peak, MathF.Abs(r[i]));
        return peak;
    }

    /// <summary>
    /// Expected peaks are the tone's 0.5 amplitude times the volume in force, or 0 when the source
    /// must not sound.
    /// </summary>
    public static TheoryData<string, float> Playback => new()
    {
        { "play", 0.5f },
        { "half volume", 0.25f },
        { "muted", 0f },
        { "paused", 0f },
        { "stopped", 0f },
        { "one-shot at half", 0.25f },
        { "paused then resumed", 0.5f },
    };

    [Theory]
    [MemberData(nameof(Playback))]
    public void SilentDeviceRecordsWhatTheMixerMixes(string how, float peak)
    {
        using var host = new HeadlessHost();
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        var clip = Tone(1f);
        switch (how)
        {
            case "one-shot at half":
                // The clip is passed straight to the call and source.clip stays unset; the second
                // argument scales the volume.
                source.PlayOneShot(clip, 0.5f);
                break;
            default:
                source.clip = clip;
                source.volume = how == "half volume" ? 0.5f : 1f;
                source.mute = how == "muted";
                source.Play();
                // The prefix matches both paused cases; the resumed one then goes on to UnPause.
                if (how.StartsWith("paused", StringComparison.Ordinal))
                    source.Pause();
                if (how == "paused then resumed")
                    source.UnPause();
                if (how == "stopped")
                    source.Stop();
                break;
        }
        var mixer = AudioMixer.Current;
        var device = Assert.IsType<SilentAudioDevice>(mixer.Device);
        mixer.Advance(0.1f);
        // Frames are counted even when the source is silent, which proves that the zero peaks come
        // from mixed silence and not from an empty recording.
        Assert.Equal(4410, device.FramesMixed);
        // Compared to two decimals, because the samples of a sine need not land exactly on its
        // crest.
        Assert.Equal(peak, Peak(device, 0, 0.1), 2);
    }

    [Fact]
    public void ClipsAtAnotherRateLastTheirOwnLengthAndLoopsGoRound()
    {
        using var host = new HeadlessHost();
        var mixer = AudioMixer.Current;
        var device = (SilentAudioDevice)mixer.Device;
        var once = new GameObject("Once").AddComponent<AudioSource>();
        // Half the device's rate, so these 2205 frames must be stretched to about 4410 device
        // frames to last 0.1 s.
        once.clip = Tone(0.1f, 0.5f, rate: 22050, channels: 2);
        once.Play();
        var looped = new GameObject("Loop").AddComponent<AudioSource>();
        // A 0.02 s clip has to go round about ten times to fill the 0.2 s advanced below.
        looped.clip = Tone(0.02f, 0.25f);
        looped.loop = true;
        looped.Play();
        mixer.Advance(0.2f);
        // Both sound in the first 0.1 s; after it only the 0.25 loop is left.
        Assert.InRange(Peak(device, 0.0, 0.09), 0.6f, 0.75f);
        Assert.Equal(0.25f, Peak(device, 0.11, 0.2), 2);
        Assert.False(once.isPlaying);
        Assert.True(looped.isPlaying);
        // The finished clip's voice must be dropped, leaving the loop's alone.
        Assert.Equal(1, mixer.VoiceCount);
    }

    [Fact]
    public void MissingSoundCardFallsBackToTheSilentDeviceAndIsLoggedAtMostOnce()
    {
        using var log = new LogCapture();
        var mixer = new AudioMixer();
        // A device factory can fail by throwing or by returning null; both must end at the silent
        // device.
        mixer.Open(() => throw new InvalidOperationException("no card here"));
        mixer.Open(() => null);
        Assert.IsType<SilentAudioDevice>(mixer.Device);
        Assert.True(log.Count(LogLevel.Warning, "sounds are mixed silently") <= 1);
        mixer.Advance(0.01f);
        // The fallback still keeps time: 0.01 s at 44100 Hz is 441 frames.
        Assert.Equal(441, ((SilentAudioDevice)mixer.Device).FramesMixed);
    }

    /// <summary>Frames whose bottom-left pixel's red channel is ten times the frame number.</summary>
    private sealed class NumberedFrames : IVideoFrameSource
    {
        public int Width => 4;
        public int Height => 2;
        /// <summary>
        /// At 10 frames per second, the 20 frames last 2 seconds.
        /// </summary>
        public float FrameRate => 10f;
        public int FrameCount => 20;
        public List<int> Rendered { get; } = new();

        public void RenderFrame(int frame, Color32[] pixelsBottomUp)
        {
            Rendered.Add(frame);
            Array.Fill(pixelsBottomUp, new Color32(0, 0, 0, 255));
            // Index 0 is the bottom-left pixel because rows run bottom up. The highest frame, 19,
            // gives 190, which still fits in a byte.
            pixelsBottomUp[0] = new Color32((byte)(frame * 10), 0, 0, 255);
        }
    }

    /// <summary>
    /// The shown frame is the time multiplied by 10 and rounded down, so 1.25 s gives frame 12. At
    /// 2.5 s the 2 s video has ended: without looping it holds the last frame, 19, and with looping
    /// 0.5 s of the next round gives frame 5.
    /// </summary>
    [Theory]
    [InlineData(0.0f, false, 0, false)]
    [InlineData(0.1f, false, 1, false)]
    [InlineData(0.3f, false, 3, false)]
    [InlineData(1.25f, false, 12, false)]
    [InlineData(2.5f, false, 19, true)]
    [InlineData(2.5f, true, 5, true)]
    public void VideoPlayerShowsFrameKAtTimeT(float t, bool looping, int frame, bool loopPoint)
    {
        using var host = new HeadlessHost();
        var source = new NumberedFrames();
        var player = new GameObject("Screen").AddComponent<VideoPlayer>();
        player.source = source;
        player.isLooping = looping;
        bool reached = false;
        player.loopPointReached += _ => reached = true;
        player.Play();
        player.Advance(t);
        Assert.Equal(frame, player.frame);
        // Checks the pixels as well as the counter, so a player that counts frames without drawing
        // them would fail.
        Assert.Equal(frame * 10, player.texture!.GetPixel(0, 0).r);
        Assert.Equal(loopPoint, reached);
        // Playback stops only when the end is reached without looping.
        Assert.Equal(looping || !loopPoint, player.isPlaying);
    }

    [Fact]
    public void VideoPlayerFollowsTheFrameClockAndDrawsEachFrameOnce()
    {
        using var host = new HeadlessHost();
        var source = new NumberedFrames();
        var player = new GameObject("Screen").AddComponent<VideoPlayer>();
        player.source = source;
        player.Play();
        // Thirty steps of 1/60 s make 0.5 s, which is video frame 5.
        host.RunFrames(30, 1f / 60f);
        Assert.Equal(5, player.frame);
        // Thirty engine frames may cause only six renders: a step that stays on the same video
        // frame must not draw it again.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, source.Rendered);
    }

    [Fact]
    public void VideoShownInAnInterfaceImageReachesTheDeviceFrameByFrame()
    {
        using var ui = new UiFixture(320, 240);
        var go = UiFactory.CreateObject("Screen", ui.Root);
        UiFactory.PlaceBottomLeft(go.GetComponent<RectTransform>()!, 10, 10, 80, 40);
        var image = go.AddComponent<RawImage>();
        var player = go.AddComponent<VideoPlayer>();
        player.source = new NumberedFrames();
        player.Play();
        // The image gets the texture once, before the video advances, so later frames must be
        // written into this same texture to be seen.
        image.texture = player.texture;
        player.Advance(0.35f);
        // Forgets earlier draws so that the single texture draw found below belongs to the next
        // step.
        ui.Backend.ClearDraws();
        ui.Step();
        var call = Assert.Single(ui.Backend.Draws, d => d.Kind == RecordedDrawKind.Texture);
        // The device copy is top row first: the frame's bottom-left pixel is in its last row.
        var pixels = ui.Backend.GetTexturePixels(call.Texture);
        // The last of two rows, each four pixels wide, starts at index 4; frame 3 puts 30 in its
        // red channel.
        Assert.Equal(player.frame * 10, pixels[(2 - 1) * 4].r);
        Assert.Equal(3, player.frame);
    }
}
