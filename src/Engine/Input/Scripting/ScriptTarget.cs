namespace Ravelmark.Engine.Input;

/// <summary>
/// A place a step points at, as written: its keyword (px, ui, soldier, ground…) and its words, with the numbers
/// among them already read (NaN where a word is a name).
/// </summary>
public sealed record ScriptTarget(string Keyword, IReadOnlyList<string> Words, IReadOnlyList<float> Numbers)
{
    public override string ToString() => Keyword + " " + string.Join(' ', Words.Select(w => w.Contains(' ') ? "\"" + w + "\"" : w));
}
