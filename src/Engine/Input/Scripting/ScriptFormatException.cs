namespace Ravelmark.Engine.Input;

/// <summary>An input script that cannot be read; the message names the file and line ("file:line: reason").</summary>
public sealed class ScriptFormatException : Exception
{
    public ScriptFormatException(string file, int line, string reason)
        : base(line > 0 ? $"{file}:{line}: {reason}" : $"{file}: {reason}")
    {
        File = file;
        Line = line;
        Reason = reason;
    }

    public string File { get; }

    public int Line { get; }

    public string Reason { get; }
}
