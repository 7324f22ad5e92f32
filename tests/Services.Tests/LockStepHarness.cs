using System.Diagnostics;
using Ravelmark.Engine.Online;

namespace Ravelmark.Services.Tests;

/// <summary>
/// One lock-step case: the services with their fault hooks and the game processes of one battle, each known by its
/// pid and its player id; faults on a player's link (delay with jitter, dropped fractions up and down, a cut,
/// "offline") go through the services' hooks, a kill goes to the pid; every process prints the hash of every tick.
/// </summary>
public abstract class LockStepHarness : IAsyncLifetime
{
    private readonly List<HeadlessSeat> _seats = new();
    private readonly Dictionary<HeadlessSeat, string> _players = new();

    /// <summary>
    /// Cases meeting at once: the seats of a battle start and meet while the machine is busiest, and a seat held up
    /// then misses its battle's start; the cases meet a few at a time and play side by side.
    /// </summary>
    private static readonly SemaphoreSlim Meetings = new(2);

    private bool _meeting;

    protected ServicesProcess Services { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        await Meetings.WaitAsync();
        _meeting = true;
        Services = await ServicesProcess.StartAsync();
    }

    public async Task DisposeAsync()
    {
        Met();
        foreach (var s in _seats) s.Dispose();
        if (Services != null) await Services.DisposeAsync();
    }

    /// <summary>The case's battle has started: the next case may meet.</summary>
    protected void Met()
    {
        if (!_meeting) return;
        _meeting = false;
        Meetings.Release();
    }

    /// <summary>A headless seat of the online <paramref name="kind"/> printing every tick's hash; <paramref name="extra"/> may set its own scale and length.</summary>
    protected HeadlessSeat Seat(int kind, string name, params string[] extra) => Seat(null, kind, name, extra);

    /// <summary>A seat registered with the ranking service under <paramref name="ranking"/>'s player id.</summary>
    protected HeadlessSeat Seat((string Url, string Player)? ranking, int kind, string name, params string[] extra)
    {
        var s = new HeadlessSeat(Services.Address.Http, ranking, kind, name, ["--hash-every", "1", .. extra]);
        _seats.Add(s);
        return s;
    }

    /// <summary>
    /// Runs a window seat (the built game with <paramref name="args"/>) beside the headless seat <paramref name="rival"/>
    /// makes, which is made once the window has started: the next case may meet once the rival's battle has started.
    /// A window that does not end in time is reported with what the rival printed.
    /// </summary>
    protected async Task<Ravelmark.TestSupport.ProgramRun> WindowSeat(string[] args, IReadOnlyDictionary<string, string> environment, double seconds, Func<HeadlessSeat> rival)
    {
        var program = Task.Run(() => Ravelmark.TestSupport.WindowProgram.Run(ServicesProcess.Built("src/App", "Ravelmark.dll"), args, TimeSpan.FromSeconds(seconds),
            environment: new Dictionary<string, string>(environment) { ["RAVELMARK_SERVICESURL"] = Services.Address.Http }));
        var seat = rival();
        var started = seat.Event("start", seconds);
        if (await Task.WhenAny(started, program) == started && started.IsCompletedSuccessfully) Met();
        try
        {
            return await program;
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException(e.Message + "\n" + Printed(seat), e);
        }
    }

    /// <summary>The seat's player id, once it has signed in (the services' faults go by player).</summary>
    protected async Task<string> Player(HeadlessSeat seat)
    {
        if (_players.TryGetValue(seat, out var id)) return id;
        id = (await seat.Event("signedin")).Json.GetProperty("player").GetString()!;
        _players[seat] = id;
        return id;
    }

    /// <summary>Sets the seat's link as a whole: delay plus up to <paramref name="jitterMs"/>, dropped fractions, a cut.</summary>
    protected async Task Link(HeadlessSeat seat, int delayMs = 0, int jitterMs = 0, double dropUp = 0, double dropDown = 0, bool cut = false) =>
        await Services.Link(new FaultRequests.Link(await Player(seat), delayMs, jitterMs, dropUp, dropDown, cut));

    /// <summary>The seat's player loses the internet: its calls and reachability probe fail and its relay link is cut.</summary>
    protected async Task Offline(HeadlessSeat seat) => await Services.Offline(await Player(seat), true);

    /// <summary>Kills the process by its pid, as a crash or a closed device would end it.</summary>
    protected static void Kill(int pid)
    {
        using var p = Process.GetProcessById(pid);
        p.Kill();
    }

    /// <summary>Waits until the seat has printed the hash of <paramref name="tick"/>.</summary>
    protected static async Task Reached(HeadlessSeat seat, int tick, double seconds = 60)
    {
        var clock = Stopwatch.StartNew();
        string prefix = "{\"tick\":" + tick + ",";
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (seat.Lines.Any(l => l.StartsWith(prefix, StringComparison.Ordinal))) return;
            await Task.Delay(20);
        }
        throw new TimeoutException($"{seat.Name} did not reach tick {tick}; stderr:\n{seat.Errors}");
    }

    /// <summary>All seats have started the battle (faults set from here leave the meeting alone).</summary>
    protected async Task Started(params HeadlessSeat[] seats)
    {
        try
        {
            foreach (var s in seats) await s.Event("start");
            Met();
        }
        catch (TimeoutException e)
        {
            // The meeting is the others' as much as this seat's: say what every seat saw.
            throw new TimeoutException(e.Message.Split('\n')[0] + "\n" + Printed(seats), e);
        }
    }

    /// <summary>The hashes of the ticks all <paramref name="seats"/> reached, compared tick by tick.</summary>
    protected static LockStepCompare.Result CompareHashes(params HeadlessSeat[] seats) =>
        LockStepCompare.Hashes(seats.Select(s => (s.Name, s.Hashes())).ToList());

    /// <summary>The agreed orders of the ticks all <paramref name="seats"/> ran, compared.</summary>
    protected static LockStepCompare.Result CompareOrders(params HeadlessSeat[] seats)
    {
        int last = seats.Min(s => s.Hashes().Keys.DefaultIfEmpty(0).Max());
        return LockStepCompare.Orders(seats.Select(s => (s.Name, s.Orders())).ToList(), last);
    }

    /// <summary>Everything the seats printed, for a failing assertion's message.</summary>
    protected static string Printed(params HeadlessSeat[] seats) => string.Join("\n", seats.Select(s =>
        $"--- {s.Name}: {string.Join("\n", s.Lines.Where(l => !l.StartsWith("{\"tick\"", StringComparison.Ordinal)))}\nstderr:\n{Tail(s.Errors)}"));

    private static string Tail(string text) => text.Length > 6000 ? "…" + text[^6000..] : text;
}
