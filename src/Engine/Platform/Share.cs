namespace Ravelmark.Engine;

/// <summary>Sharing a text, desktop form: the text goes to the clipboard and a short notice is raised for the UI to show.</summary>
public sealed class Share
{
    public const string DefaultNotice = "Copied to the clipboard";

    private readonly Clipboard _clipboard;
    private readonly List<string> _shared = new();

    internal Share(Clipboard clipboard) => _clipboard = clipboard;

    /// <summary>Raised with the notice text after each share.</summary>
    public event Action<string>? Notice;

    public IReadOnlyList<string> Shared => _shared;

    public void ShareText(string text, string? subject = null)
    {
        text ??= "";
        _clipboard.Text = string.IsNullOrEmpty(subject) ? text : subject + "\n" + text;
        _shared.Add(text);
        try { Notice?.Invoke(DefaultNotice); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
