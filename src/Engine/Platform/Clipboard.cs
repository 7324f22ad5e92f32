namespace Ravelmark.Engine;

/// <summary>
/// The clipboard, held in memory; a window host may attach the system clipboard through <see cref="Backend"/>
/// (reads and writes then go there, and the memory copy stays in step).
/// </summary>
public sealed class Clipboard
{
    private string _text = "";

    /// <summary>A system clipboard the window host provides; null keeps the clipboard in memory only.</summary>
    public IClipboardBackend? Backend { get; set; }

    public string Text
    {
        get
        {
            if (Backend == null) return _text;
            try { return Backend.GetText() ?? _text; }
            catch (Exception e)
            {
                Debug.LogWarning($"clipboard: the system clipboard could not be read ({e.GetType().Name}); using the copy in memory");
                return _text;
            }
        }
        set
        {
            _text = value ?? "";
            if (Backend == null) return;
            try { Backend.SetText(_text); }
            catch (Exception e) { Debug.LogWarning($"clipboard: the system clipboard could not be written ({e.GetType().Name}); kept in memory"); }
        }
    }
}
