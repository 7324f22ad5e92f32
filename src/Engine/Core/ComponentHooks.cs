/*
 * Uses reflection to find which per-frame methods a component type overrides, and caches the
 * answer by type; Component.Attach fetches it through For and keeps it in _hooks.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ravelmark.Engine;

/// <summary>Which per-frame methods a component type overrides, found once per type so the loop skips the empty ones.</summary>
internal sealed class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public bool Update { get; private init; }
    public bool FixedUpdate { get; private init; }
    public bool LateUpdate { get; private init; }

    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, t => new ComponentHooks
    {
        Update = Overrides(t, nameof(Component.Update)),
        FixedUpdate = Overrides(t, nameof(Component.FixedUpdate)),
        LateUpdate = Overrides(t, nameof(Component.LateUpdate)),
    });

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from a class between this type and Component counts too, as the
        // declaring type is then that class.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
