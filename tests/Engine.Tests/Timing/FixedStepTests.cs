/*
 * Checks how the game clock turns frame deltas of varying length into whole fixed steps, and how
 * its caps and settings limit that. Time not used up by whole steps stays in an accumulator for
 * the next frame. The tests step a headless host and read the static Time values, the clock's step
 * counter and, in the table test, what a StepRecorder component saw in its callbacks.
 */
namespace Ravelmark.Engine.Tests.Timing;

public class FixedStepTests
{
    private sealed class StepRecorder : Component
    {
        public readonly List<(int Frame, float Delta, float Time)> Fixed = new();
        public readonly List<float> FrameDeltas = new();
        public bool SawFixedFlagInUpdate;

        public override void FixedUpdate() => Fixed.Add((Time.frameCount, Time.deltaTime, Time.time));

        public override void Update()
        {
            FrameDeltas.Add(Time.deltaTime);
            // Latched with |=, so a single Update that sees the fixed-step flag is enough to fail
            // the test.
            SawFixedFlagInUpdate |= Time.inFixedTimeStep;
        }
    }

    /// <summary>
    /// In the slow case 3.5 steps run 3 and leave 0.5, which the next half step completes. In the
    /// stall case the delta is capped at 0.3333 seconds, about 13.04 steps of 0.02556, so 13 run
    /// and the small rest carries over.
    /// </summary>
    public static TheoryData<string, float[], int[]> Frames => new()
    {
        // name, frame deltas (in units of the fixed step), fixed steps run in each frame
        { "one step per step-long frame", new[] { 1f, 1f, 1f }, new[] { 1, 1, 1 } },
        { "half steps alternate", new[] { 0.5f, 0.5f, 0.5f, 0.5f }, new[] { 0, 1, 0, 1 } },
        { "a slow frame catches up", new[] { 1f, 3.5f, 0.5f }, new[] { 1, 3, 1 } },
        { "a stall is capped by the maximum delta", new[] { 100f, 1f }, new[] { 13, 1 } },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void FixedStepsPerFrameFollowTheAccumulator(string name, float[] deltasInSteps, int[] expectedSteps)
    {
        using var host = new HeadlessHost();
        var rec = new GameObject(name).AddComponent<StepRecorder>();
        float step = Time.fixedDeltaTime;
        var steps = new List<int>();
        foreach (float d in deltasInSteps)
        {
            // Deltas are scaled by the step in force, so the table does not depend on the length
            // of the default step.
            host.Step(d * step);
            steps.Add(host.Context.Time.FixedStepsThisFrame);
        }

        Assert.Equal(expectedSteps, steps);
        Assert.Equal(expectedSteps.Sum(), rec.Fixed.Count);
        Assert.All(rec.Fixed, f => Assert.Equal(step, f.Delta)); // deltaTime inside FixedUpdate is the fixed step
        Assert.False(rec.SawFixedFlagInUpdate);
    }

    [Fact]
    public void TheStepCapDropsTheBacklogInsteadOfSpiralling()
    {
        using var host = new HeadlessHost();
        host.Context.Time.MaxFixedStepsPerFrame = 4;
        // Far above the 10.25-step frame below, so only the step cap can hold that frame back.
        host.Context.Time.MaximumDeltaTime = 10f;
        float step = Time.fixedDeltaTime;

        host.Step(10.25f * step);
        Assert.Equal(4, host.Context.Time.FixedStepsThisFrame);
        host.Step(0.75f * step); // the quarter step left over plus this frame make one step, not the dropped six
        Assert.Equal(1, host.Context.Time.FixedStepsThisFrame);
    }

    [Fact]
    public void ClockReadsCappedDeltaVirtualRealtimeAndTheFixedStepSetting()
    {
        using var host = new HeadlessHost(Settings.FromValues(new Dictionary<string, string> { ["FixedDeltaTime"] = "0.02" }));
        Assert.Equal(0.02f, Time.fixedDeltaTime);
        host.Step(0.1f);
        // The frame delta is cut to 0.3333, so game time reaches 0.4333 while real time reaches
        // 5.1.
        host.Step(5f);

        Assert.Equal(2, Time.frameCount);
        Assert.Equal(0.3333f, Time.deltaTime);
        Assert.Equal(0.1f + 0.3333f, Time.time, 4);
        Assert.Equal(5.1f, Time.realtimeSinceStartup, 4); // the host's clock is not capped
        Assert.Equal(5.1, host.Clock, 4);
    }

    [Fact]
    public void ABadFixedStepSettingFallsBackToTheDefault()
    {
        // The text parses as a number but is no usable step length, so the default replaces it.
        using var host = new HeadlessHost(Settings.FromValues(new Dictionary<string, string> { ["FixedDeltaTime"] = "-1" }));
        Assert.Equal(GameClock.DefaultFixedDeltaTime, Time.fixedDeltaTime);
        Assert.Equal(0.0766666f, 3 * Time.fixedDeltaTime, 5);
    }
}
