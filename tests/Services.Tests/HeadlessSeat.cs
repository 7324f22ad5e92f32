using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;

namespace Ravelmark.Services.Tests;

/// <summary>One headless online seat (<c>battle --headless --play-online …</c>) in its own process and data folder.</summary>
public sealed class HeadlessSeat : IDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<(DateTime At, string Line)> _lines = new();
    private readonly System.Text.StringBuilder _errors = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ravelmark-seat-" + Guid.NewGuid().ToString("N"));
    private readonly TaskCompletionSource _exited = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public HeadlessSeat(string servicesUrl, int kind, string name, params string[] extra) : this(servicesUrl, null, kind, name, extra)
    {
    }

    /// <param name="ranking">The ranking service and the seat's player id there (saved as the hub would save it); null for none.</param>
    public HeadlessSeat(string servicesUrl, (string Url, string Player)? ranking, int kind, string name, params string[] extra)
    {
        Directory.CreateDirectory(_folder);
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["RAVELMARK_SERVICESURL"] = servicesUrl;
        if (ranking is var (url, player))
        {
            info.Environment["RAVELMARK_RANKINGBASEURL"] = url;
            SaveRankingPlayer(_folder, player);
        }
        var args = new List<string> { ServicesProcess.Built("src/App", "Ravelmark.dll"), "battle", "--headless", "--play-online", kind.ToString(), "--name", name, "--data-dir", _folder };
        // A test's seats share one time scale; a case may give its own scale or length instead of these.
        foreach (var (option, value) in new[] { ("--time-scale", "4"), ("--max-ticks", "600"), ("--hash-every", "100") })
            if (!extra.Contains(option)) args.AddRange([option, value]);
        foreach (var a in args.Concat(extra)) info.ArgumentList.Add(a);
        _process = new Process { StartInfo = info, EnableRaisingEvents = true };
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) _lines.Enqueue((DateTime.UtcNow, e.Data)); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_errors) _errors.AppendLine(e.Data); };
        _process.Exited += (_, _) => _exited.TrySetResult();
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Saves the ranking's player id into the store of a game's data folder, as the hub saves it at registration.</summary>
    public static void SaveRankingPlayer(string dataFolder, string player)
    {
        var store = Ravelmark.Game.Data.SafePrefsStore.FromSettings(Ravelmark.Engine.Settings.Current, dataFolder);
        store.SetString("dbuser", player);
        store.Save();
    }

    public string Name => _process.StartInfo.ArgumentList[6];
    public int Pid => _process.Id;

    public string Errors
    {
        get { lock (_errors) return _errors.ToString(); }
    }

    public IReadOnlyList<string> Lines => _lines.Select(l => l.Line).ToList();

    /// <summary>The first line of the event, with when it arrived; waits for it up to <paramref name="seconds"/>.</summary>
    public async Task<(DateTime At, JsonElement Json)> Event(string name, double seconds = 60)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            foreach (var (at, line) in _lines)
            {
                // Checkpoint lines (one a tick in a lock-step case) are skipped unread.
                if (!line.StartsWith("{\"event\"", StringComparison.Ordinal)) continue;
                var json = JsonDocument.Parse(line).RootElement;
                if (json.TryGetProperty("event", out var e) && e.GetString() == name) return (at, json.Clone());
            }
            if (_exited.Task.IsCompleted) break;
            await Task.Delay(20);
        }
        throw new TimeoutException($"{Name}: no \"{name}\" line; stdout:\n{string.Join("\n", Lines)}\nstderr:\n{Errors}");
    }

    /// <summary>Waits for a log line holding <paramref name="text"/>.</summary>
    public async Task Logged(string text, double seconds = 60)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds && !Errors.Contains(text)) await Task.Delay(20);
        if (!Errors.Contains(text)) throw new TimeoutException($"{Name}: \"{text}\" was not logged; stderr:\n{Errors}");
    }

    public async Task<int> Exit(double seconds = 90)
    {
        if (await Task.WhenAny(_exited.Task, Task.Delay(TimeSpan.FromSeconds(seconds))) != _exited.Task)
            throw new TimeoutException($"{Name} did not end; stdout:\n{string.Join("\n", Lines)}\nstderr:\n{Errors}");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Every line of the event, in the order printed.</summary>
    public IReadOnlyList<JsonElement> Events(string name) => Lines
        .Where(l => l.StartsWith("{\"event\"", StringComparison.Ordinal))
        .Select(l => JsonDocument.Parse(l).RootElement)
        .Where(j => j.GetProperty("event").GetString() == name)
        .ToList();

    /// <summary>Every line of the event with when it arrived, in the order printed.</summary>
    public IReadOnlyList<(DateTime At, JsonElement Json)> EventsAt(string name) => _lines
        .Where(l => l.Line.StartsWith("{\"event\"", StringComparison.Ordinal))
        .Select(l => (l.At, JsonDocument.Parse(l.Line).RootElement))
        .Where(e => e.Item2.GetProperty("event").GetString() == name)
        .ToList();

    /// <summary>When the last line arrived (the end of the battle for a process that has exited).</summary>
    public DateTime LastLineAt => _lines.Select(l => l.At).DefaultIfEmpty(DateTime.MaxValue).Max();

    /// <summary>The agreed orders this process queued: (tick, key) in the order printed.</summary>
    public IReadOnlyList<(int Tick, string Key)> Orders() =>
        Events("order").Select(j => (j.GetProperty("tick").GetInt32(), j.GetProperty("key").GetString()!)).ToList();

    /// <summary>The last line (the result), or null when the process printed none.</summary>
    public JsonElement? Last() => Lines.Select(l => JsonDocument.Parse(l).RootElement).LastOrDefault(j => j.TryGetProperty("ticks", out _)) is { ValueKind: JsonValueKind.Object } j ? j : null;

    /// <summary>The checkpoint hashes by tick.</summary>
    public IReadOnlyDictionary<int, string> Hashes() => Lines.Select(l => JsonDocument.Parse(l).RootElement)
        .Where(j => j.TryGetProperty("tick", out _) && !j.TryGetProperty("event", out _))
        .ToDictionary(j => j.GetProperty("tick").GetInt32(), j => j.GetProperty("hash").GetString()!);

    public void Kill()
    {
        try { _process.Kill(true); } catch (InvalidOperationException) { }
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
