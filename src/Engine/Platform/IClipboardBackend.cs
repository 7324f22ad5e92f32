namespace Ravelmark.Engine;

/// <summary>A system clipboard the window host can plug in.</summary>
public interface IClipboardBackend
{
    string? GetText();

    void SetText(string text);
}
