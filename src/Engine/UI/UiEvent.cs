namespace Ravelmark.Engine.UI;

/// <summary>
/// A list of listeners a control calls in the order they were added. A listener that throws is logged and the rest
/// still run, so one faulty handler cannot silence a control.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Debug.LogError($"interface listener {listener.Method.Name} failed: {e}");
            }
        }
    }

    /// <summary>An independent list with the same listeners (a copied control keeps its bindings but not its list).</summary>
    internal UiEvent Copy()
    {
        var copy = new UiEvent();
        copy._listeners.AddRange(_listeners);
        return copy;
    }
}
