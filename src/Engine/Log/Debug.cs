namespace Ravelmark.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>The engine log: lines on standard output (info) and standard error (warnings, errors); never a file.</summary>
public static class Debug
{
    /// <summary>Where info lines go; the headless battle command points it at standard error so its JSON stays clean.</summary>
    public static TextWriter InfoWriter { get; set; } = Console.Out;

    public static TextWriter ErrorWriter { get; set; } = Console.Error;

    private static readonly AsyncLocal<(TextWriter Info, TextWriter Error)?> Redirected = new();

    /// <summary>
    /// Sends the lines logged by this flow of work (this thread and the tasks it starts) to other writers until the
    /// scope is disposed; other flows keep theirs, so two commands run side by side in one process never see each
    /// other's lines.
    /// </summary>
    public static IDisposable Redirect(TextWriter info, TextWriter error)
    {
        var previous = Redirected.Value;
        Redirected.Value = (info, error);
        return new RedirectScope(previous);
    }

    /// <summary>Set once a log line could not be written; the program reports it in its exit code.</summary>
    public static bool WriteFailed { get; set; }

    /// <summary>Raised for every line, so tests can assert what was logged.</summary>
    public static event Action<LogLevel, string>? Logged;

    /// <summary>
    /// Debug lines (stack traces behind a line already said) are written only when the environment variable
    /// RAVELMARK_LOGLEVEL is "debug"; the event sees them always.
    /// </summary>
    public static bool ShowDebug { get; set; } =
        string.Equals(Environment.GetEnvironmentVariable("RAVELMARK_LOGLEVEL"), "debug", StringComparison.OrdinalIgnoreCase);

    public static void LogDebug(object? message) => Write(LogLevel.Debug, message);

    public static void Log(object? message) => Write(LogLevel.Info, message);

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);

    public static void LogError(object? message) => Write(LogLevel.Error, message);

    public static void LogException(Exception exception) => Write(LogLevel.Error, exception.ToString());

    private static void Write(LogLevel level, object? message)
    {
        string text = message?.ToString() ?? "null";
        if (level == LogLevel.Debug && !ShowDebug)
        {
            Logged?.Invoke(level, text);
            return;
        }
        var redirected = Redirected.Value;
        var writer = level is LogLevel.Info or LogLevel.Debug ? redirected?.Info ?? InfoWriter : redirected?.Error ?? ErrorWriter;
        lock (writer)
        {
            try
            {
                writer.WriteLine(level switch
                {
                    LogLevel.Warning => "warning: " + text,
                    LogLevel.Error => "error: " + text,
                    LogLevel.Debug => "debug: " + text,
                    _ => text,
                });
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A log that cannot be written (a closed pipe, a full device) must not stop the game; the line is lost.
                WriteFailed = true;
            }
        }
        Logged?.Invoke(level, text);
    }

    private sealed class RedirectScope((TextWriter Info, TextWriter Error)? previous) : IDisposable
    {
        public void Dispose() => Redirected.Value = previous;
    }
}
