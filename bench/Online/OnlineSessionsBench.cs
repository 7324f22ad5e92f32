/*
 * Load-tests the online services by starting them as a child process and adding three-seat
 * sessions in steps until forwarding slows or something fails. The main thread opens sessions,
 * sleeps through each step and prints its figures, while worker threads run Pump, which polls the
 * relay links and ticks the sessions. A message carries its sending time, and the receiving
 * handler adds the elapsed time to the shared Stats. Session i belongs to worker i % workers both
 * for its links and for its ticks, which keeps a link's sends on the thread that polls it. The
 * workers must run before sessions open, because Open waits for welcomes that only polling
 * delivers.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Ravelmark.Engine.Online;
using Ravelmark.Game.Online;

namespace Ravelmark.Bench.Online;

/// <summary>
/// Simultaneous three-seat sessions on one services process: each session signs in three players, makes and fills a
/// lobby with its change events, links the three through the relay, and each seat sends 2 orders a second through
/// four stages (request, proposal, acknowledgements, commit) and a sync message every 10 ticks. The number of
/// sessions grows step by step until the p99 forwarding time passes 20 ms or errors appear; each step is held
/// (60 s by default) and reports forwarding times, errors, and the services' CPU and memory.
/// Run: dotnet run -c Release --project bench -- online [--steps 50,100,…] [--hold SEC] [--workers N]
/// </summary>
public sealed class OnlineSessionsBench : IBenchmark
{
    public string Name => "online";

    private const double TickSeconds = 0.0255555;
    /// <summary>
    /// Sender and receiver both live in this process and read this one clock, so a time written
    /// into a message can be subtracted directly when it arrives.
    /// </summary>
    private static readonly Stopwatch Clock = Stopwatch.StartNew();

    public void Run(string[] args)
    {
        int[] steps = [50, 100, 200, 400, 700, 1000, 1400];
        double hold = 60;
        int workers = Math.Max(2, Environment.ProcessorCount / 2);
        // Arguments are read in pairs of name and value: an unknown name is passed over with its
        // value, and a last name without a value is ignored.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--steps") steps = args[i + 1].Split(',').Select(x => int.Parse(x, CultureInfo.InvariantCulture)).ToArray();
            else if (args[i] == "--hold") hold = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--workers") workers = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }
        using var services = ServicesUnderTest.Start();
        Console.WriteLine($"services at {services.Address.Http}, relay {services.Address.RelayPort}; hold {hold} s per step, {workers} client threads");
        var sessions = new List<Session>();
        var stats = new Stats();
        using var stop = new CancellationTokenSource();
        var relays = Enumerable.Range(0, workers).Select(_ => new SharedRelayClients()).ToArray();
        var pumps = Enumerable.Range(0, workers).Select(w => new Thread(() => Pump(sessions, relays[w], w, workers, stats, stop.Token)) { IsBackground = true }).ToList();
        pumps.ForEach(t => t.Start());
        foreach (int target in steps)
        {
            int made = sessions.Count;
            var setup = Stopwatch.StartNew();
            // Steps are running totals, not additions: after 50, a step of 100 opens 50 more. They
            // must not decrease, since Range throws on a negative count.
            var news = Enumerable.Range(made, target - made).Select(i => new Session(services.Address.Http, i, stats, relays[i % workers])).ToList();
            Parallel.ForEach(news, new ParallelOptions { MaxDegreeOfParallelism = 32 }, s => s.Open().GetAwaiter().GetResult());
            // The new sessions join the list only once all of them have finished opening, and
            // under the lock the pumps take to read it.
            lock (sessions) sessions.AddRange(news);
            int failed = news.Count(s => !s.Ready);
            // Clears what the earlier sessions recorded during setup, so the percentiles cover the
            // hold alone; sessions that did not open are kept in failed.
            stats.Reset();
            var cpu0 = services.CpuSeconds();
            var t0 = Clock.Elapsed.TotalSeconds;
            Thread.Sleep(TimeSpan.FromSeconds(hold));
            // Processor seconds over measured wall seconds: 90 s used in a 60 s hold gives 1.5,
            // printed as 150 %.
            double cpu = (services.CpuSeconds() - cpu0) / (Clock.Elapsed.TotalSeconds - t0);
            var (p50, p99, count) = stats.Percentiles();
            // Orders younger than two seconds may still be on their way and are not counted as
            // lost. The list needs no lock here, as only this thread changes it.
            long lost = sessions.Sum(s => s.Overdue(2.0));
            Console.WriteLine($"sessions {sessions.Count,5} (setup {setup.Elapsed.TotalSeconds:0.0} s, {failed} failed)  messages {count,8}  p50 {p50:0.00} ms  p99 {p99:0.00} ms  " +
                              $"errors {stats.Errors + failed}  unanswered {lost}  services CPU {cpu * 100:0} %  memory {services.RssMb():0} MB");
            if (p99 > 20 || stats.Errors + failed + lost > 0)
            {
                Console.WriteLine($"stop: {(p99 > 20 ? "p99 forwarding passed 20 ms" : "errors")} at {sessions.Count} sessions");
                break;
            }
        }
        // The pumps must have ended before the sessions and relays they use are disposed.
        stop.Cancel();
        pumps.ForEach(t => t.Join());
        foreach (var s in sessions) s.Dispose();
        foreach (var r in relays) r.Dispose();
    }

    /// <summary>One client thread: polls its share of the sessions and sends their traffic when due.</summary>
    private static void Pump(List<Session> sessions, SharedRelayClients relay, int index, int workers, Stats stats, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            relay.Poll();
            Session[] mine;
            // Takes a copy, so the lock is not held while the sessions tick. The remainder must
            // match the one that picked the session's relay in Run.
            lock (sessions) mine = sessions.Where(s => s.Index % workers == index).ToArray();
            double now = Clock.Elapsed.TotalSeconds;
            foreach (var s in mine) s.Tick(now);
            Thread.Sleep(1);
        }
    }

    /// <summary>Forwarding times (ms) of the step, and errors.</summary>
    private sealed class Stats
    {
        private readonly object _gate = new();
        private List<double> _times = new();
        public long Errors;

        public void Add(double ms)
        {
            lock (_gate) _times.Add(ms);
        }

        public void Reset()
        {
            lock (_gate) _times = new();
            Interlocked.Exchange(ref Errors, 0);
        }

        public (double P50, double P99, int Count) Percentiles()
        {
            List<double> t;
            lock (_gate) t = _times.OrderBy(x => x).ToList();
            if (t.Count == 0) return (0, 0, 0);
            // Positions in the sorted list: with 150 times, p50 is at index 75 and p99 at index
            // 148 (148.5 cut down).
            return (t[t.Count / 2], t[Math.Min(t.Count - 1, (int)(t.Count * 0.99))], t.Count);
        }
    }

    /// <summary>Three seats: the host (client 0) and two clients, with the order stages played between them.</summary>
    private sealed class Session(string url, int index, Stats stats, SharedRelayClients relay) : IDisposable
    {
        public int Index => index;
        private readonly HttpOnlineServices[] _seat = [new(url), new(url), new(url)];
        private readonly SharedRelayClients.Link[] _link = new SharedRelayClients.Link[3];
        private readonly ILobbyEvents?[] _events = new ILobbyEvents?[3];
        private readonly double[] _nextOrder = new double[3], _nextSync = new double[3];
        /// <summary>
        /// Orders not yet committed, by id, with their opening time and acknowledgements so far.
        /// Locked because the pump thread changes it while the main thread counts overdue orders.
        /// </summary>
        private readonly Dictionary<long, (double Sent, int Acks)> _open = new();
        private long _orders;
        public bool Ready { get; private set; }

        /// <summary>
        /// An OnlineException is printed and leaves Ready false, so the session sends nothing and
        /// Run counts it as failed. Any other exception passes through and ends the benchmark.
        /// </summary>
        public async Task Open()
        {
            try
            {
                foreach (var s in _seat) await s.SignInAsync();
                // A value of the session's own, such as 100007 for index 7. The lobby publishes it
                // under N1 and the quick joins filter on it, so the two clients land in this
                // session's lobby and not in another's.
                string mode = (100_000 + index).ToString(CultureInfo.InvariantCulture);
                var ticket = await _seat[0].AllocateAsync(3);
                var lobby = await _seat[0].CreateLobbyAsync(new(ticket.JoinCode, 3, false, new() { ["nombre"] = "H" },
                    new() { ["Version"] = new(mode, "public", "N1"), ["Players"] = new("3", "public", "N2") }));
                _events[0] = await _seat[0].SubscribeAsync(lobby.Id);
                _link[0] = relay.Connect(ticket);
                for (int k = 1; k < 3; k++)
                {
                    await _seat[k].QuickJoinAsync(new([new("AvailableSlots", "GT", "0"), new("N1", "EQ", mode)], new() { ["nombre"] = "J" }));
                    _events[k] = await _seat[k].SubscribeAsync(lobby.Id);
                    _link[k] = relay.Connect(await _seat[k].JoinRelayAsync(ticket.JoinCode));
                }
                for (int k = 0; k < 3; k++)
                {
                    // The loop variable k is shared by the lambdas made in the loop, so each
                    // handler needs its own copy of the seat.
                    int seat = k;
                    _link[k].Received = (from, name, payload) => OnMessage(seat, name, payload);
                    _link[k].Closed = () => Interlocked.Increment(ref stats.Errors);
                }
                // Completed from the pump thread's polling. A link lost before its welcome yields
                // -1, which keeps Ready false below.
                var welcomed = await Task.WhenAll(_link.Select(l => l.Welcomed));
                await _seat[0].UpdateLobbyAsync(lobby.Id, new(null, null, true)); // the start signal: one more event for all
                double now = Clock.Elapsed.TotalSeconds;
                for (int k = 0; k < 3; k++)
                {
                    // Random starting offsets spread the traffic, so that the seats do not all
                    // send at the same instant.
                    _nextOrder[k] = now + Random.Shared.NextDouble() * 0.5;
                    _nextSync[k] = now + Random.Shared.NextDouble() * 10 * TickSeconds;
                }
                Ready = welcomed.All(id => id >= 0);
            }
            catch (OnlineException e)
            {
                Console.Error.WriteLine($"session {index}: {e.Message}");
            }
        }

        /// <summary>
        /// Text of the form id*stage*time: order 12 proposed at 3.5 s is "12*1*3.5". Stages are 0
        /// request, 1 proposal, 2 acknowledgement and 3 commit, with 9 for sync. The "R" format
        /// lets the time be read back exactly.
        /// </summary>
        private static byte[] Frame(long id, int stage, double sent) => Encoding.ASCII.GetBytes(
            id.ToString(CultureInfo.InvariantCulture) + "*" + stage.ToString(CultureInfo.InvariantCulture) + "*" + sent.ToString("R", CultureInfo.InvariantCulture));

        public void Tick(double now)
        {
            if (!Ready) return;
            foreach (var s in _seat) s.Poll();
            for (int k = 0; k < 3; k++)
            {
                if (now >= _nextOrder[k])
                {
                    // Moves on from the due time, not from now, so a late tick does not lower the
                    // rate; a seat that is behind catches up one order per call.
                    _nextOrder[k] += 0.5;
                    long id = Interlocked.Increment(ref _orders);
                    // Entered before anything is sent, because Ack ignores an id it does not find
                    // here.
                    lock (_open) _open[id] = (now, 0);
                    // The host has nobody to ask, so its own orders skip stage 0 and start as a
                    // proposal.
                    if (k == 0) Proposal(id);
                    else _link[k].Send(RelayFrame.ToHost, "RpcServer_CustomMessage", Frame(id, 0, now));
                }
                if (now >= _nextSync[k])
                {
                    _nextSync[k] += 10 * TickSeconds;
                    if (k == 0) _link[0].Send(RelayFrame.ToAll, "sync", Frame(0, 9, now));
                    else _link[k].Send(RelayFrame.ToHost, "sync", Frame(0, 9, now));
                }
            }
        }

        /// <summary>
        /// Stamps a fresh time, as every stage does, so each hop is measured by itself; the age of
        /// the whole order is kept in _open.
        /// </summary>
        private void Proposal(long id)
        {
            _link[0].Send(RelayFrame.ToAll, "RpcServer_CustomMessage", Frame(id, 1, Clock.Elapsed.TotalSeconds));
            Ack(id); // the host acknowledges its own proposal at once
        }

        /// <summary>
        /// Counts the host and both clients. The third acknowledgement removes the order and sends
        /// the commit, after the lock is released; a later one finds no entry and does nothing.
        /// </summary>
        private void Ack(long id)
        {
            bool commit = false;
            lock (_open)
            {
                if (!_open.TryGetValue(id, out var o)) return;
                _open[id] = o with { Acks = o.Acks + 1 };
                commit = o.Acks + 1 == 3;
                if (commit) _open.Remove(id);
            }
            if (commit) _link[0].Send(RelayFrame.ToAll, "RpcServer_CustomMessage", Frame(id, 3, Clock.Elapsed.TotalSeconds));
        }

        /// <summary>
        /// Called from the relay's Poll on the pump thread. Every well-formed message is timed,
        /// sync and commit included, but only stages 0 to 2 of an order lead to a further step.
        /// </summary>
        private void OnMessage(int seat, string name, byte[] payload)
        {
            var parts = Encoding.ASCII.GetString(payload).Split('*');
            if (parts.Length != 3) { Interlocked.Increment(ref stats.Errors); return; }
            long id = long.Parse(parts[0], CultureInfo.InvariantCulture);
            int stage = int.Parse(parts[1], CultureInfo.InvariantCulture);
            // The time runs until this handler is called, so it includes the wait for the
            // receiving worker's next poll.
            stats.Add((Clock.Elapsed.TotalSeconds - double.Parse(parts[2], CultureInfo.InvariantCulture)) * 1000);
            if (name != "RpcServer_CustomMessage") return;
            if (stage == 0 && seat == 0) Proposal(id);
            else if (stage == 1 && seat != 0) _link[seat].Send(RelayFrame.ToHost, name, Frame(id, 2, Clock.Elapsed.TotalSeconds));
            else if (stage == 2 && seat == 0) Ack(id);
        }

        /// <summary>Orders opened more than <paramref name="seconds"/> ago and never committed.</summary>
        public long Overdue(double seconds)
        {
            double now = Clock.Elapsed.TotalSeconds;
            lock (_open) return _open.Values.Count(o => now - o.Sent > seconds);
        }

        /// <summary>
        /// The links are not closed here: their sockets belong to the shared relay clients, which
        /// Run disposes after the sessions.
        /// </summary>
        public void Dispose()
        {
            foreach (var e in _events) e?.Dispose();
            foreach (var s in _seat) s.Dispose();
        }
    }

    /// <summary>The services process on free ports, with its CPU time and resident memory read from /proc.</summary>
    private sealed class ServicesUnderTest : IDisposable
    {
        private readonly Process _process;
        public ServicesAddress Address { get; }

        private ServicesUnderTest(Process p, ServicesAddress a) => (_process, Address) = (p, a);

        /// <summary>
        /// Finds the repository by walking up to the folder with the solution file and runs the
        /// services' Release build from there, which must already exist. Port 0 lets the system
        /// choose free ports.
        /// </summary>
        public static ServicesUnderTest Start()
        {
            string root = AppContext.BaseDirectory;
            while (!File.Exists(Path.Combine(root, "Ravelmark.sln"))) root = Path.GetDirectoryName(root.TrimEnd('/'))!;
            string dll = Path.Combine(root, "src/Services/bin/Release/net10.0/Ravelmark.Services.dll");
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.Environment["RAVELMARK_RANKINGBASEURL"] = "http://127.0.0.1:0";
            string db = Path.Combine(Path.GetTempPath(), "ravelmark-bench-ranking-" + Guid.NewGuid().ToString("N") + ".db");
            foreach (var a in new[] { dll, "--urls", "http://127.0.0.1:0", "--relay-port", "0", "--ranking-db", db }) info.ArgumentList.Add(a);
            var p = Process.Start(info)!;
            // Errors are read and dropped, because a redirected pipe that nobody empties fills up
            // and would block the services.
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            // Waits for the first output line, which must be the JSON with the addresses actually
            // in use.
            var address = JsonSerializer.Deserialize<ServicesAddress>(p.StandardOutput.ReadLine()!, OnlineJson.Options)!;
            return new ServicesUnderTest(p, address);
        }

        public double CpuSeconds()
        {
            // The process name stands in brackets and may contain spaces, so fields are counted
            // after the bracket: 11 and 12 are then user and system time. They are in clock ticks,
            // taken as 100 a second.
            var f = File.ReadAllText($"/proc/{_process.Id}/stat").Split(')')[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return (long.Parse(f[11], CultureInfo.InvariantCulture) + long.Parse(f[12], CultureInfo.InvariantCulture)) / 100.0;
        }

        public double RssMb()
        {
            // The kernel gives this figure in kB, so 204800 becomes 200 MB.
            var line = File.ReadAllLines($"/proc/{_process.Id}/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
            return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        }

        public void Dispose()
        {
            try { _process.Kill(true); } catch (InvalidOperationException) { }
            _process.WaitForExit();
            _process.Dispose();
        }
    }
}
