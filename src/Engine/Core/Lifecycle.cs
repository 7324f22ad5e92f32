namespace Ravelmark.Engine;

/// <summary>The engine's calls into components when objects appear, switch on or off, and go away; exceptions are logged, never passed up.</summary>
internal static class Lifecycle
{
    public static void AwakeAndEnable(Component c)
    {
        if (c._destroyed) return;
        if (!c._awoken && c.gameObject._context!.Objects.TryDefer(c)) return;
        if (!c._awoken)
        {
            c._awoken = true;
            Call(c, static x => x.Awake(), "Awake");
        }
        // Awake may have switched the object off or destroyed it.
        if (c.enabled && !c._destroyed && !c._enabledCalled && c.gameObject.activeInHierarchy) Enable(c);
    }

    public static void Enable(Component c)
    {
        if (c._enabledCalled) return;
        c._enabledCalled = true;
        Call(c, static x => x.OnEnable(), "OnEnable");
    }

    public static void Disable(Component c)
    {
        if (!c._enabledCalled) return;
        c._enabledCalled = false;
        Call(c, static x => x.OnDisable(), "OnDisable");
    }

    /// <summary>The object (and so its subtree) has become active in the hierarchy.</summary>
    public static void Activated(GameObject go)
    {
        foreach (var c in go._components.ToArray())
        {
            if (c is Transform) continue;
            if (!go.activeInHierarchy) return;
            AwakeAndEnable(c);
        }
        foreach (Transform child in go.transform.ToArrayOfChildren())
            if (child.gameObject.activeSelf) Activated(child.gameObject);
    }

    /// <summary>The object (and so its subtree) is no longer active: OnDisable, and its sequences stop.</summary>
    public static void Deactivated(GameObject go)
    {
        foreach (var c in go._components.ToArray())
        {
            if (c is Transform) continue;
            c.StopAllCoroutines();
            if (c.enabled) Disable(c);
        }
        foreach (Transform child in go.transform.ToArrayOfChildren())
            if (child.gameObject.activeSelf) Deactivated(child.gameObject);
    }

    public static void Call(Component c, Action<Component> call, string what)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Debug.LogError($"{what} of {c.GetType().Name} on \"{SafeName(c)}\" failed");
            Debug.LogException(e);
        }
    }

    private static string SafeName(Component c)
    {
        try { return c.gameObject.name; } catch (InvalidOperationException) { return "?"; }
    }
}
