using Ravelmark.Engine;

namespace Ravelmark.Game.Tests.Battle.Simulation.Core;

/// <summary>Collects the log lines that contain a marker while it lives (other tests may log at the same time).</summary>
public sealed class LogCapture : IDisposable
{
    private readonly string _marker;
    private readonly List<(LogLevel Level, string Text)> _lines = new();

    public LogCapture(string marker)
    {
        _marker = marker;
        Debug.Logged += OnLogged;
    }

    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get { lock (_lines) return _lines.ToList(); }
    }

    private void OnLogged(LogLevel level, string text)
    {
        if (!text.Contains(_marker)) return;
        lock (_lines) _lines.Add((level, text));
    }

    public void Dispose() => Debug.Logged -= OnLogged;
}
