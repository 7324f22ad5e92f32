namespace Ravelmark.Engine.Tests.Support;

/// <summary>Collects the log lines written on the creating thread, so parallel test classes do not see each other's lines.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly List<(LogLevel Level, string Text)> _lines = new();

    public LogCapture() => Debug.Logged += OnLogged;

    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public int Count(LogLevel level, string fragment) => Lines.Count(l => l.Level == level && l.Text.Contains(fragment));

    private void OnLogged(LogLevel level, string text)
    {
        if (Environment.CurrentManagedThreadId != _thread) return;
        lock (_lines) _lines.Add((level, text));
    }

    public void Dispose() => Debug.Logged -= OnLogged;
}
