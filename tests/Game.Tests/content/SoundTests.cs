/*
 * Runs the whole sound library through measurements on raw samples: loudness, range, quiet gaps in
 * loops and likeness between clips. The remaining tests cover lookup by name and the WAV encoding.
 * SoundLibrary.Names drives the first two tests, so a clip added there is checked without a change
 * here.
 */
using Ravelmark.Game.Content;

namespace Ravelmark.Game.Tests.Content;

/// <summary>Every named clip is audible, sized for its use, loops without dropping out, and differs from every other.</summary>
public class SoundTests
{
    [Fact]
    public void EveryClipIsAudibleAndLoopsNeverDropOut()
    {
        var dir = Path.Combine(ContentPreviewTests.ArtifactDir(), "sounds");
        Directory.CreateDirectory(dir);
        foreach (var name in SoundLibrary.Names)
        {
            var clip = SoundLibrary.Get(name);
            Assert.True(clip.Rms() > 0.04f, $"{name}: RMS {clip.Rms():F3}");
            Assert.InRange(clip.length, 0.05f, 20f);
            Assert.All(clip.samples, s => Assert.InRange(s, -1f, 1f));
            if (clip.loop)
            {
                // A loop must not fall silent anywhere, or the ambience would stutter.
                int w = clip.sampleRate / 4;
                // Steps through quarter-second windows without overlap. At 22050 samples per
                // second w is 5512, so a one-second loop gives four windows and leaves the last 2
                // samples unmeasured.
                for (int start = 0; start + w <= clip.samples.Length; start += w)
                {
                    double sum = 0;
                    for (int i = start; i < start + w; i++) sum += clip.samples[i] * clip.samples[i];
                    Assert.True(Math.Sqrt(sum / w) > 0.01, $"{name}: quiet stretch at {start / (float)clip.sampleRate:F2} s");
                }
            }
            // Written after the checks, so a clip that fails them leaves no new file for
            // listening.
            File.WriteAllBytes(Path.Combine(dir, name + ".wav"), clip.ToWav());
        }
        Assert.True(SoundLibrary.Get("music4").loop && SoundLibrary.Get("stepSound4").loop && !SoundLibrary.Get("music1").loop);
    }

    [Fact]
    public void NoTwoClipsSoundAlike()
    {
        var clips = SoundLibrary.Names.Select(SoundLibrary.Get).ToList();
        for (int a = 0; a < clips.Count; a++)
            for (int b = a + 1; b < clips.Count; b++)
            {
                var x = clips[a].samples; var y = clips[b].samples;
                // Clips differ in length, so only the stretch both have is compared, sample
                // against sample from the start.
                int n = Math.Min(x.Length, y.Length);
                // The tiny starting energies keep the division below defined when a clip is all
                // zeros.
                double xy = 0, xx = 1e-9, yy = 1e-9;
                for (int i = 0; i < n; i++) { xy += x[i] * y[i]; xx += x[i] * x[i]; yy += y[i] * y[i]; }
                // Dividing by both energies removes volume: if y is x at half loudness, xy is
                // 0.5S, xx is S and yy is 0.25S, which gives 1.
                double corr = xy / Math.Sqrt(xx * yy);
                Assert.True(corr < 0.9, $"{clips[a].name} and {clips[b].name} correlate {corr:F2}");
            }
    }

    [Fact]
    public void UnknownClipNamesAreRefusedWithTheName()
    {
        var e = Assert.Throws<ArgumentException>(() => SoundLibrary.Get("stepSound9"));
        Assert.Contains("stepSound9", e.Message);
        // Repeated lookups must hand back the same instance, not an equal one.
        Assert.Same(SoundLibrary.Get("yesSound"), SoundLibrary.Get("yesSound"));
    }

    [Fact]
    public void WavBytesCarryTheSamples()
    {
        var clip = SoundLibrary.Get("yesSound");
        var wav = clip.ToWav();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // A 44-byte header, then two bytes per sample: 1000 samples make 2044 bytes. The sample
        // rate sits at byte 24 of that header.
        Assert.Equal(44 + clip.samples.Length * 2, wav.Length);
        Assert.Equal(clip.sampleRate, BitConverter.ToInt32(wav, 24));
    }
}
