/*
 * Checks on which frame, and in which phase of it, coroutines and methods invoked by name run.
 * Most tests take a fresh host and an owner component from Make, start routines on that owner,
 * step the host by hand and compare frame numbers, tick counts or the order of log entries. A
 * routine runs up to its first wait inside StartCoroutine itself, and the rest runs inside later
 * host steps. Stopping the handle, destroying the owner or deactivating its object ends it.
 */
using System.Collections;

namespace Ravelmark.Engine.Tests.Sequences;

public class SequenceTests
{
    /// <summary>
    /// Has no behaviour of its own; it only gives the tests a component on which to call
    /// StartCoroutine.
    /// </summary>
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// The caller takes over the host and has to dispose it, which the tests do with a using
    /// declaration on the returned value.
    /// </summary>
    private static (HeadlessHost Host, Host Owner) Make()
    {
        var host = new HeadlessHost();
        return (host, new GameObject("owner").AddComponent<Host>());
    }

    /// <summary>
    /// In the last row thirty steps of 1/60 add up to 0.5, so rounding in the summed time must not
    /// push the end to frame 31.
    /// </summary>
    public static TheoryData<float, float, int> SecondWaits => new()
    {
        // wait, frame delta, first frame (counted from the start frame) on which it has ended
        { 1f, 0.25f, 4 },   // lands exactly on 1.0: that frame counts
        { 1f, 0.3f, 4 },    // 0.9 < 1 ≤ 1.2
        { 0.05f, 0.1f, 1 }, // shorter than a frame: the next frame
        { 0f, 0.1f, 1 },    // never the same frame
        { 0.5f, 1f / 60f, 30 },
    };

    [Theory]
    [MemberData(nameof(SecondWaits))]
    public void WaitForSecondsEndsOnTheFirstFrameWhoseTimeHasPassedTheTarget(float wait, float dt, int expectedFrame)
    {
        var (host, owner) = Make();
        using var _ = host;
        int startFrame = -1, endFrame = -1;
        // One frame passes before the start, so the expected value is a true difference and not
        // simply the frame count.
        host.Step(dt);
        startFrame = Time.frameCount;
        owner.StartCoroutine(Waits(wait, () => endFrame = Time.frameCount));
        // endFrame stays at -1 until the routine gets past its wait; the limit of 1000 frames
        // keeps a wait that never ends from hanging the test.
        host.RunUntil(() => endFrame >= 0, dt, 1000);

        Assert.Equal(expectedFrame, endFrame - startFrame);
    }

    private static IEnumerator Waits(float seconds, Action done)
    {
        yield return new WaitForSeconds(seconds);
        done();
    }

    [Fact]
    public void ASequenceRunsToItsFirstWaitAtOnceAndEachWaitKindResumesInItsPhase()
    {
        var (host, owner) = Make();
        using var _ = host;
        var log = new List<string>();
        bool gate = false;
        // This component and the draw callback mark fixed points in the frame: resumed routines
        // log before "late", and the end-of-frame wait logs after "draw".
        var late = new GameObject("late").AddComponent<LateNoter>();
        late.Log = log;
        host.Draw = () => log.Add($"draw@{Time.frameCount}");

        IEnumerator Routine()
        {
            log.Add($"start@{Time.frameCount}");
            yield return null;
            log.Add($"after-null@{Time.frameCount}");
            yield return new WaitForEndOfFrame();
            log.Add($"end-of-frame@{Time.frameCount}");
            // Reached at the end of frame 1 with the gate closed, so frame 2 logs nothing from the
            // routine; the gate opens before the third step, which gives "until@3".
            yield return new WaitUntil(() => gate);
            log.Add($"until@{Time.frameCount}");
            // A yielded enumerator starts in the same frame, and its parent goes on in the frame
            // in which it ends: in at 3, out and after at 4.
            yield return Nested(log);
            log.Add($"after-nested@{Time.frameCount}");
            // StartCoroutine runs the nested body to its first wait at once, so "nested-in@4"
            // comes before this routine suspends; the finished handle then resumes it in frame 5.
            yield return owner.StartCoroutine(Nested(log));
            log.Add($"after-started@{Time.frameCount}");
        }

        owner.StartCoroutine(Routine());
        Assert.Equal(new[] { "start@0" }, log);
        host.Step(0.1f);
        host.Step(0.1f);
        gate = true;
        host.Step(0.1f);
        host.Step(0.1f);
        host.Step(0.1f);

        Assert.Equal(new[]
        {
            "start@0",
            "after-null@1", "late@1", "draw@1", "end-of-frame@1",
            "late@2", "draw@2",
            "until@3", "nested-in@3", "late@3", "draw@3",
            "nested-out@4", "after-nested@4", "nested-in@4", "late@4", "draw@4",
            "nested-out@5", "after-started@5", "late@5", "draw@5",
        }, log);
    }

    /// <summary>
    /// Its single wait puts the two entries exactly one frame apart.
    /// </summary>
    private static IEnumerator Nested(List<string> log)
    {
        log.Add($"nested-in@{Time.frameCount}");
        yield return null;
        log.Add($"nested-out@{Time.frameCount}");
    }

    private sealed class LateNoter : Component
    {
        /// <summary>
        /// Has to be assigned before the first step, because LateUpdate uses it without a null
        /// check.
        /// </summary>
        public List<string> Log = null!;
        public override void LateUpdate() => Log.Add($"late@{Time.frameCount}");
    }

    [Fact]
    public void SequencesStopByHandleAndWithTheirOwner()
    {
        var (host, owner) = Make();
        using var _ = host;
        int ticksA = 0, ticksB = 0, ticksC = 0;
        var a = owner.StartCoroutine(Forever(() => ticksA++));
        var otherOwner = new GameObject("other").AddComponent<Host>();
        otherOwner.StartCoroutine(Forever(() => ticksB++));
        var thirdOwner = new GameObject("third").AddComponent<Host>();
        thirdOwner.StartCoroutine(Forever(() => ticksC++));
        host.Step(0.1f);

        owner.StopCoroutine(a);
        GameObject.Destroy(otherOwner.gameObject);
        // Switched off before frame 2, so this routine keeps the tick from its start and the one
        // from frame 1.
        thirdOwner.gameObject.SetActive(false);
        host.Step(0.1f);
        thirdOwner.gameObject.SetActive(true); // switching back on does not revive it
        host.RunFrames(3, 0.1f);

        Assert.True(a.IsDone && a.WasStopped);
        Assert.Equal(2, ticksA); // the first run and frame 1
        Assert.Equal(3, ticksB); // frame 2 ran before the end-of-frame destroy
        Assert.Equal(2, ticksC);
        // However they ended, the three routines must also have left the scheduler's count, not
        // merely stopped ticking.
        Assert.Equal(0, host.Context.Sequences.ActiveCount);
    }

    /// <summary>
    /// Never finishes by itself, so a counter that stops growing proves that the routine was ended
    /// from outside. The first tick happens inside StartCoroutine.
    /// </summary>
    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void AFailingSequenceIsLoggedAndEndsWhileItsWaiterGoesOn()
    {
        using var log = new LogCapture();
        var (host, owner) = Make();
        using var _ = host;
        bool waiterResumed = false;

        IEnumerator Failing()
        {
            // Delays the failure to a later frame, when Waiter is already suspended on this
            // routine; the exception is then raised inside host.Step and must not escape from it.
            yield return null;
            throw new InvalidOperationException("sequence broke");
        }

        IEnumerator Waiter()
        {
            yield return owner.StartCoroutine(Failing());
            waiterResumed = true;
        }

        owner.StartCoroutine(Waiter());
        host.RunFrames(2, 0.1f);

        Assert.True(waiterResumed);
        Assert.Contains(log.Errors, e => e.Contains("sequence broke"));
    }

    [Fact]
    public void AnInactiveOwnerRefusesToStartASequence()
    {
        using var log = new LogCapture();
        var (host, owner) = Make();
        using var _ = host;
        owner.gameObject.SetActive(false);
        bool ran = false;

        IEnumerator Body()
        {
            ran = true;
            yield break;
        }

        // The refusal returns a coroutine that is already done instead of null, so callers can
        // still read IsDone. The body must not run even as far as its first wait.
        var c = owner.StartCoroutine(Body());
        Assert.True(c.IsDone);
        Assert.False(ran);
        Assert.Equal(1, log.Count(LogLevel.Warning, "inactive"));
    }

    private sealed class Ticker : Component
    {
        public List<int> Frames = new();
        /// <summary>
        /// Private and found only through the string "Tick", so renaming it breaks the test at run
        /// time without a compile error.
        /// </summary>
        private void Tick() => Frames.Add(Time.frameCount);
    }

    [Fact]
    public void InvokeByNameRepeatsUntilCancelledAndUnknownNamesAreLogged()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        var t = new GameObject("ticker").AddComponent<Ticker>();

        t.InvokeRepeating("Tick", 0.2f, 0.3f);
        t.Invoke("Missing", 0.1f);
        host.RunFrames(8, 0.1f);   // 0.2, 0.5, 0.8
        Assert.True(t.IsInvoking("Tick"));
        t.CancelInvoke("Tick");
        // A repeat that was still alive would fire again at 1.1 seconds, inside these five frames.
        host.RunFrames(5, 0.1f);

        Assert.Equal(new[] { 2, 5, 8 }, t.Frames);
        // Without a name the question covers anything still pending, so the unknown "Missing" must
        // not linger either.
        Assert.False(t.IsInvoking());
        Assert.Equal(1, log.Count(LogLevel.Error, "\"Missing\""));
    }
}
