namespace Ravelmark.Engine;

public sealed partial class GameObject
{
    /// <summary>
    /// The first active object named <paramref name="name"/> in the loaded scenes, in hierarchy order; a name with
    /// '/' is a path from a root ("/a/b" or "a/b"). Null when none is found.
    /// </summary>
    public static GameObject? Find(string name)
    {
        var objects = EngineContext.Current.Objects;
        if (name.Contains('/'))
        {
            string path = name.TrimStart('/');
            int slash = path.IndexOf('/');
            string rootName = slash < 0 ? path : path[..slash];
            foreach (var root in objects.Roots())
            {
                if (root.name != rootName || !root.activeInHierarchy) continue;
                if (slash < 0) return root;
                var t = root.transform.Find(path[(slash + 1)..]);
                if (t != null && t.gameObject.activeInHierarchy) return t.gameObject;
            }
            return null;
        }
        foreach (var go in objects.AllObjects(includeInactive: false))
            if (go.name == name) return go;
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in EngineContext.Current.Objects.AllObjects(includeInactive: false))
            if (go.tag == tag) return go;
        return null;
    }

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in EngineContext.Current.Objects.AllObjects(includeInactive: false))
            if (go.tag == tag) list.Add(go);
        return list.ToArray();
    }

    public void SendMessage(string methodName) => SendMessage(methodName, null);

    /// <summary>Calls the public or private method of that name with no or one argument on every component of this object.</summary>
    public void SendMessage(string methodName, object? value)
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        bool handled = false;
        foreach (var c in _components.ToArray())
        {
            if (c._destroyed) continue;
            foreach (var m in c.GetType().GetMethods(flags))
            {
                if (m.Name != methodName) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) { m.Invoke(c, null); handled = true; break; }
                if (ps.Length == 1 && (value == null || ps[0].ParameterType.IsInstanceOfType(value))) { m.Invoke(c, new[] { value }); handled = true; break; }
            }
        }
        if (!handled) Debug.LogWarning($"SendMessage \"{methodName}\" on \"{name}\" found no receiver");
    }
}
