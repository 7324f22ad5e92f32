using Ravelmark.Engine;

namespace Ravelmark.TestSupport;

/// <summary>
/// Collects log lines while it lives. Without a marker it keeps the lines written on the creating thread, so test
/// classes running side by side do not see each other's; with a marker it keeps the lines that contain it, from
/// any thread (for work that logs from the pool or the main-thread pump).
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly string? _marker;
    private readonly List<(LogLevel Level, string Text)> _lines = new();

    public LogCapture() => Debug.Logged += OnLogged;

    public LogCapture(string marker) : this() => _marker = marker;

    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public int Count(LogLevel level, string fragment) => Lines.Count(l => l.Level == level && l.Text.Contains(fragment));

    private void OnLogged(LogLevel level, string text)
    {
        bool keep = _marker == null ? Environment.CurrentManagedThreadId == _thread : text.Contains(_marker);
        if (!keep) return;
        lock (_lines) _lines.Add((level, text));
    }

    public void Dispose() => Debug.Logged -= OnLogged;
}
