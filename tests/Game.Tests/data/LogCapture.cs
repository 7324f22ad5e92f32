using Ravelmark.Engine;

namespace Ravelmark.Game.Tests.Data;

/// <summary>Records the log lines written on the test's own thread, so tests running beside it cannot leak in.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly List<(LogLevel Level, string Text)> _lines = [];

    public LogCapture() => Debug.Logged += OnLogged;

    public IReadOnlyList<(LogLevel Level, string Text)> Lines => _lines;

    public IEnumerable<string> Errors => _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public void Dispose() => Debug.Logged -= OnLogged;

    private void OnLogged(LogLevel level, string text)
    {
        if (Environment.CurrentManagedThreadId == _thread) lock (_lines) _lines.Add((level, text));
    }
}
