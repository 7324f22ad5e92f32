namespace Ravelmark.Engine;

/// <summary>Whether the screen should stay on; the window host reads <see cref="Enabled"/> and asks the system for it.</summary>
public sealed class KeepAwake
{
    private bool _enabled;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Changed?.Invoke(value);
        }
    }

    public event Action<bool>? Changed;
}
