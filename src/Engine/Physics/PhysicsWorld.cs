/*
 * Keeps one collider list per engine context, created on first use; colliders enter and leave it
 * through their enable, disable and destroy callbacks.
 */
using System.Runtime.CompilerServices;

namespace Ravelmark.Engine;

/// <summary>The colliders of one engine context, for ray casts.</summary>
public sealed class PhysicsWorld
{
    /// <summary>
    /// Weak keys let a world go once its context is collected.
    /// </summary>
    private static readonly ConditionalWeakTable<EngineContext, PhysicsWorld> Worlds = new();

    [ThreadStatic]
    private static PhysicsWorld? _noContext;

    private readonly List<Collider> _colliders = new();

    public static PhysicsWorld Current
    {
        get
        {
            var c = EngineContext.CurrentOrNull;
            return c == null ? _noContext ??= new PhysicsWorld() : Worlds.GetValue(c, _ => new PhysicsWorld());
        }
    }

    public IReadOnlyList<Collider> Colliders => _colliders;

    internal void Add(Collider c)
    {
        // Keeps a collider listed once, so RaycastAll cannot report it twice.
        if (!_colliders.Contains(c))
            _colliders.Add(c);
    }

    internal void Remove(Collider c) => _colliders.Remove(c);
}
