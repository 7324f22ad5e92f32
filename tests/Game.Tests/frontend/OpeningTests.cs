/*
 * Steps the opening through virtual time and checks frame counts, moments and outcomes. The first
 * two tests measure one fade and the loading circle frame by frame, at short and long frame times.
 * The other two run the start scene in steps of 0.05 s until the hub is open, once untouched and
 * once with cargar called at chosen times. They poll the intro's public objects after each step,
 * so a moment is known only to the nearest step.
 */
using Ravelmark.Engine;
using Ravelmark.Engine.Audio;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Frontend;
using Ravelmark.Game.Scenes;

namespace Ravelmark.Game.Tests.Frontend;

/// <summary>The game's opening on the virtual clock: the loading circle, the fades, the logo chain and its skip.</summary>
public class OpeningTests
{
    private sealed class Runner : Component { }

    /// <summary>
    /// The frame counts show the cap: 0.1 s and 0.2 s frames both need 14, because the longer one
    /// counts as 0.1 s.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 35)]
    [InlineData(0.1f, 14)]
    [InlineData(0.2f, 14)]
    public void AFadeSpeedsUpAndCountsALongFrameAsATenth(float dt, int frames)
    {
        using var host = new HeadlessHost();
        var image = UiFactory.CreateImage("logo", null, new Color(0.3f, 0.6f, 0.9f, 0.5f));
        image.gameObject.SetActive(false);
        // The coroutine runs on an object of its own, as the image starts switched off and is
        // switched off again by the fade out.
        var runner = new GameObject("runner").AddComponent<Runner>();
        host.Step(dt);
        var fade = runner.StartCoroutine(FundidoImagen.Run(image, true));
        // StartCoroutine runs the fade up to its first yield, so the start counts as frame one.
        // The limit of 100 ends the loop if the fade hangs.
        int n = 1;
        while (!fade.IsDone && n < 100)
        {
            host.Step(dt);
            n++;
        }
        Assert.Equal(frames, n);
        // Only alpha may change, here from 0.5 to 1; the tint must survive the fade.
        Assert.Equal(new Color(0.3f, 0.6f, 0.9f, 1f), image.color);

        runner.StartCoroutine(FundidoImagen.Run(image, false));
        host.RunFrames(frames, dt);
        Assert.False(image.gameObject.activeSelf);
        Assert.Equal(0f, image.color.a);
    }

    /// <summary>
    /// At 0.2 s a frame the growth is held to 0.1, so ten frames reach 1. At 1/60 s it takes 15.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 15)]
    [InlineData(0.2f, 10)]
    public void TheLoadingCircleGrowsByAtMostATenthAFrame(float dt, int frames)
    {
        using var run = new SceneFlowRun();
        run.Start();
        var circulo = GameObject.Find("loadingini")!.transform.Find("circulo")!;
        Assert.Equal(720f / 1000f, GameObject.Find("loadingini")!.transform.localScale.X, 4);
        var grown = new List<float>();
        for (int i = 0; i < 200 && circulo.localScale.X < 1f; i++)
        {
            run.Host.Step(dt);
            // Frames at scale 0 belong to the wait before the growth and are left out of the
            // count.
            if (circulo.localScale.X > 0f) grown.Add(circulo.localScale.X);
        }
        Assert.Equal(frames, grown.Count);
        Assert.Equal(1f, grown[^1]);
        // Pairs each size with the next one; the small margin absorbs float rounding.
        Assert.All(grown.Zip(grown.Skip(1)), p => Assert.True(p.Second - p.First <= 0.1f + 1e-5f));
    }

    [Fact]
    public void TheIntroRunsItsTimelineAndChangesToTheHubOnce()
    {
        using var log = new LogCapture();
        using var run = new SceneFlowRun();
        run.Start();
        var intro = GameObject.Find("escenaintro")!.GetComponent<escenaintro>()!;
        var seen = new Dictionary<string, float>();
        // Keeps only the first time a state is seen, so later steps cannot move a mark.
        void Mark(string what, bool now) { if (now && !seen.ContainsKey(what)) seen[what] = Time.time; }
        for (int i = 0; i < 40 * 20 && !run.Opened(HubScene.Key); i++)
        {
            run.Host.Step(0.05f);
            // The intro is destroyed with the start scene, which closes before the hub opens, so
            // its fields must not be read after that.
            if (!intro) break;
            Mark("intro", intro.botoncargar.activeSelf);
            Mark("logo in", intro.logo.gameObject.activeSelf && intro.logo.color.a == 1f);
            // The logo is also inactive before its fade in, so "out" counts only once "in" has
            // been marked.
            Mark("logo out", seen.ContainsKey("logo in") && !intro.logo.gameObject.activeSelf);
            Mark("second in", intro.logoquendaris.gameObject.activeSelf && intro.logoquendaris.color.a == 1f);
            Mark("second out", seen.ContainsKey("second in") && !intro.logoquendaris.gameObject.activeSelf);
            Mark("music", run.Root!.audioData.isPlaying);
            Mark("video", intro.video.isPlaying);
            Mark("black gone", !intro.fondonegro.gameObject.activeSelf);
            Mark("loading", intro.loading.activeSelf && !intro.texto.activeSelf);
        }
        // Two more virtual seconds let the change finish when the loop ended on the destroyed
        // intro.
        run.Host.RunFrames(40, 0.05f);

        // Circle: 1 s, 10 frames, 2 s, 1 s, 10 frames; each fade sets its colour in 20 frames, 0.95 s at this rate;
        // 2 s before the first fade, 3 s after each fade in, 1 s after each fade out, 8 s after the black has gone.
        var expected = new (string, float)[]
        {
            ("intro", 5f), ("logo in", 7.95f), ("logo out", 11.9f), ("second in", 13.85f), ("second out", 17.8f),
            ("music", 17.8f), ("video", 18.8f), ("black gone", 19.75f), ("loading", 27.75f),
        };
        // The times add up along the chain: 5 + 2 + 0.95 = 7.95 for the first logo, then 3 + 0.95
        // more gives 11.9 for its end. The upper margin of 0.1 s is two steps.
        foreach (var (what, at) in expected)
        {
            Assert.True(seen.ContainsKey(what), $"never saw {what}; saw {string.Join(", ", seen.Keys)}");
            Assert.True(seen[what] >= at - 0.01f && seen[what] <= at + 0.1f, $"{what} at {seen[what]} s, not near {at} s: {string.Join(", ", seen.Select(p => $"{p.Key} {p.Value}"))}");
        }
        Assert.Equal(HubScene.Key, SceneManager.GetActiveScene().name);
        Assert.Equal(1, run.Count("scene"));
        Assert.Equal(1, run.Count("music", "\"on\""));
        Assert.Equal(tienda.VolumenMusica, run.Root!.audioData.volume);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Tap times in virtual seconds, read against the timeline above: 12.5 falls between the first
    /// logo's end at 11.9 and the second's fade, which starts at 12.9.
    /// </summary>
    public static TheoryData<string, float[]> Skips => new()
    {
        { "before the first logo", new[] { 5.5f } },
        { "between the logos", new[] { 12.5f } },
        { "after the music", new[] { 19f } },
        { "twice", new[] { 12.5f, 12.55f } },
        { "during the loading circle, then in the intro", new[] { 6f, 6.05f } },
    };

    [Theory]
    [MemberData(nameof(Skips))]
    public void ASkipChangesToTheHubOnceAndStartsTheMusicOnce(string when, float[] taps)
    {
        using var log = new LogCapture();
        using var run = new SceneFlowRun();
        run.Start();
        var intro = GameObject.Find("escenaintro")!.GetComponent<escenaintro>()!;
        int next = 0;
        // Runs the full 40 s without stopping at the hub, so a second scene change or music start
        // from the remaining timeline would be counted.
        for (int i = 0; i < 40 * 20; i++)
        {
            run.Host.Step(0.05f);
            while (next < taps.Length && Time.time >= taps[next])
            {
                // A tap after the intro is destroyed calls nothing but is still used up, which
                // keeps the check on next valid.
                if (intro) intro.cargar();
                next++;
            }
        }

        Assert.True(next == taps.Length, when);
        Assert.Equal(HubScene.Key, SceneManager.GetActiveScene().name);
        Assert.Equal(1, run.Count("scene"));
        Assert.Equal(1, run.Count("music"));
        Assert.True(run.Root!.audioData.isPlaying, "the menu music is not playing after " + when);
        // A repeated skip must be absorbed by the intro itself and not reach the root object's
        // guard, which would log a refusal.
        Assert.Equal(0, log.Count(LogLevel.Warning, "refused"));
        Assert.Empty(log.Errors);
    }
}
