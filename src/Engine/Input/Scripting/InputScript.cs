namespace Ravelmark.Engine.Input;

/// <summary>A parsed input script: the file it came from and its steps in order.</summary>
public sealed record InputScript(string File, IReadOnlyList<ScriptStep> Steps)
{
    /// <summary>Reads and parses <paramref name="path"/>; a file that cannot be read is reported like a bad line.</summary>
    public static InputScript Load(string path, ScriptSyntax? syntax = null)
    {
        string[] lines;
        try
        {
            lines = System.IO.File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScriptFormatException(path, 0, "cannot read the script: " + e.Message);
        }
        return ScriptParser.Parse(path, lines, syntax);
    }
}
