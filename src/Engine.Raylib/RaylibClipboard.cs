using RL = Raylib_cs.Raylib;

namespace Ravelmark.Engine.Raylib;

/// <summary>The system clipboard through the window, plugged into the engine's clipboard by the window host.</summary>
public sealed class RaylibClipboard : IClipboardBackend
{
    public string? GetText() => RL.IsWindowReady() ? RL.GetClipboardText_() : null;

    public void SetText(string text)
    {
        if (RL.IsWindowReady()) RL.SetClipboardText(text ?? "");
    }
}
