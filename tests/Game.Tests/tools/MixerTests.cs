/*
 * Steps the clip mixer by hand and checks its numbers and the pose it produces. After inicio has
 * taken the clips, play or settrigger picks what is shown and actualizarmes moves times and
 * weights on by the given seconds. The state lies in lists indexed by clip number (tiempoanim,
 * frameactual, weight), with cliplay as the current clip and cliplay2 as the one fading out, or -1
 * when there is none. Make builds the mixer on a two-bone figure, and ExpectedPose rebuilds a
 * blend with the engine alone for comparison.
 */
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Animation;
using Ravelmark.Game.Tools;

namespace Ravelmark.Game.Tests.Tools;

/// <summary>The hand-stepped clip mixer: positioning, stepping, cross-fades, and the pose it gives the animator.</summary>
public class MixerTests
{
    /// <summary>
    /// By default a clip lasts 2 s and has 20 frames, so one frame is 0.1 s; the numbers in the
    /// tests rest on that. Each clip is given its own slide, i + 1, so showing the wrong one would
    /// change the pose.
    /// </summary>
    private static (playableanimator mixer, GameObject root) Make(int clipCount = 12, float length = 2f, int frames = 20)
    {
        var (root, _, _, _) = ToolFixtures.TwoBones();
        var anim = root.AddComponent<Animator>();
        anim.runtimeAnimatorController = new AnimatorController("mezcla");
        var mixer = root.AddComponent<playableanimator>();
        // A clip always lasts; the duration the mixer is told may be 0.
        var clips = Enumerable.Range(0, clipCount).Select(i => ToolFixtures.SlideB("clip" + i, length > 0f ? length : 1f, i + 1)).ToList();
        mixer.inicio(30f, clips, clips.Select(_ => length).ToList(), clips.Select(_ => frames).ToList());
        return (mixer, root);
    }

    [Fact]
    public void PlayAtAFramePlacesTheClipAndAStepMovesIt()
    {
        using var host = new HeadlessHost();
        var (m, _) = Make();
        // Frame 10 of 20 in a 2 s clip is 10 * 2 / 20 = 1 s.
        m.play(3, 10);
        Assert.Equal(1f, m.tiempoanim[3], 5);
        Assert.Equal(10, m.frameactual[3]);
        Assert.Equal(1f, m.weight[3]);
        Assert.Equal((3, -1), (m.cliplay, m.cliplay2));

        m.actualizarmes(0.5f);
        Assert.Equal(1.5f, m.tiempoanim[3], 5);
        Assert.Equal(15, m.frameactual[3]);
        Assert.Equal(1.5, m.clips[3].GetTime(), 5);

        // Past its end the clip wraps once; -1 keeps the time a clip already has.
        m.actualizarmes(0.75f);
        // 1.5 + 0.75 = 2.25 s lies past the 2 s end, so 0.25 s remains. That is 2.5 frames,
        // rounded down to 2.
        Assert.Equal(0.25f, m.tiempoanim[3], 5);
        Assert.Equal(2, m.frameactual[3]);
        m.play(3, -1);
        Assert.Equal(0.25f, m.tiempoanim[3], 5);
        // Clip 4 has not been played, so the time it keeps is 0. Switching without a fade takes
        // the weight from clip 3 at once.
        m.play(4, -1);
        Assert.Equal((0f, 0f, 1f), (m.weight[3], m.tiempoanim[4], m.weight[4]));
    }

    [Fact]
    public void ACrossFadeGivesTheNewClipFullWeightAfterAboutAThirdOfASecond()
    {
        using var host = new HeadlessHost();
        var (m, root) = Make();
        m.play(2, 0);
        // Arguments are the new clip, the old clip and then a start frame for each: clip 5 from
        // frame 0, clip 2 from frame 4, which is 0.4 s. The new clip starts with no weight, so the
        // pose does not jump.
        m.settrigger(5, 2, 0, 4);
        Assert.Equal((5, 2), (m.cliplay, m.cliplay2));
        Assert.Equal((0f, 1f), (m.weight[5], m.weight[2]));
        Assert.Equal(0.4f, m.tiempoanim[2], 5);

        const float dt = 1f / 60f;
        int steps = 0;
        // The limit of 100 steps lets a fade that never ends fail the assertions below instead of
        // hanging the run.
        while (m.cliplay2 != -1 && steps < 100)
        {
            m.actualizarmes(dt);
            steps++;
            if (steps == 6)
            {
                // Part-way: the animator stands where the engine's own mixer puts it at these weights and times.
                Assert.Equal(6 * dt * 3.3333333f, m.weight[5], 4);
                // The two weights must add up to 1 throughout. After six steps of 1/60 s they are
                // about 0.333 and 0.667.
                Assert.Equal(1f - m.weight[5], m.weight[2], 5);
                var (check, _) = ExpectedPose(root, m, 5, 2);
                Assert.True(Vector3.Distance(check, root.transform.Find("a/b")!.localPosition) < 1e-5f,
                    $"mixer pose {root.transform.Find("a/b")!.localPosition}, engine blend {check}");
            }
        }
        // A rate of 3.3333333 a second fills the weight in about 0.3 s, which is 18 steps, or 19
        // if rounding leaves the sum just under 1. The range admits both.
        Assert.InRange(steps * dt, 0.29f, 0.32f);
        Assert.Equal(1f, m.weight[5]);
        Assert.Equal(0f, m.weight[2]);
        Assert.Equal(-1, m.cliplay2);
        Assert.Equal(steps * dt, m.tiempoanim[5], 4);
    }

    [Fact]
    public void TheSameClipTwiceIsAPlay()
    {
        using var host = new HeadlessHost();
        var (m, _) = Make();
        m.play(1, 0);
        // A clip cannot fade into itself, so this acts as play(4, 6): the first frame is used, the
        // 9 is ignored and clip 1 loses its weight at once.
        m.settrigger(4, 4, 6, 9);
        Assert.Equal((4, -1), (m.cliplay, m.cliplay2));
        Assert.Equal(6, m.frameactual[4]);
        Assert.Equal((0f, 1f), (m.weight[1], m.weight[4]));
    }

    /// <summary>
    /// Turning frames into time divides by the frame count and turning time into frames divides by
    /// the length, so either may be zero here, and both together.
    /// </summary>
    [Theory]
    [InlineData(0f, 20)]
    [InlineData(2f, 0)]
    [InlineData(0f, 0)]
    public void AClipOfNoLengthOrNoFramesShowsFrameZero(float length, int frames)
    {
        using var host = new HeadlessHost();
        var (m, root) = Make(clipCount: 2, length: length, frames: frames);
        m.play(1, 7);
        Assert.Equal(0f, m.tiempoanim[1]);
        for (int i = 0; i < 5; i++) m.actualizarmes(0.1f);
        Assert.Equal(0, m.frameactual[1]);
        // One value that is not finite would stay in the clip's time on later steps and spread to
        // the bone positions.
        Assert.True(float.IsFinite(m.tiempoanim[1]));
        var p = root.transform.Find("a/b")!.localPosition;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }

    [Fact]
    public void AThirteenthClipIsRefusedWithALogLine()
    {
        using var host = new HeadlessHost();
        // Make already fills the twelve places, so the next clip must be refused with false and
        // leave the list as it was.
        var (m, _) = Make();
        using var log = new LogCapture();
        Assert.False(m.add_clip(ToolFixtures.SlideB("extra", 1f, 1f), 10, 1f));
        Assert.Equal(12, m.clips.Count);
        Assert.Equal(1, log.Count(LogLevel.Error, "refused"));
    }

    /// <summary>The pose of a fresh copy driven by the engine's mixer alone at the component's weights and times.</summary>
    private static (Vector3, GameObject) ExpectedPose(GameObject original, playableanimator m, int a, int b)
    {
        // A new figure is posed, so nothing the tested mixer has done can leak into the expected
        // result.
        var (copy, _, _, _) = ToolFixtures.TwoBones();
        var anim = copy.AddComponent<Animator>();
        anim.runtimeAnimatorController = new AnimatorController("copia");
        var graph = new AnimationGraph("copia");
        // Twelve inputs let a clip keep its own number as its input index; the unused ones stay
        // unconnected.
        var mixer = graph.CreateMixer(12);
        graph.SetOutput("Animation", anim, mixer);
        foreach (int i in new[] { a, b })
        {
            var p = graph.CreateClipPlayer(m.clips[i].clip);
            // The player is paused and put at the component's time, so the graph adds no movement
            // of its own.
            p.Pause();
            p.SetTime(m.tiempoanim[i]);
            mixer.ConnectInput(i, p, m.weight[i]);
        }
        // Evaluating with zero seconds writes the blended pose to the bones without advancing it.
        graph.Evaluate(0f);
        return (copy.transform.Find("a/b")!.localPosition, copy);
    }
}
