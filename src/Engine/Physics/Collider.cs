using Ravelmark.Engine.Rendering;
namespace Ravelmark.Engine;

/// <summary>Base of shapes that ray casts can hit; enabled colliders in active objects join their context's physics.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;

    public abstract Bounds bounds { get; }

    /// <summary>The nearest hit of <paramref name="ray"/> within <paramref name="maxDistance"/>.</summary>
    public abstract bool Raycast(Ray ray, out RaycastHit hit, float maxDistance);

    public override void OnEnable() => PhysicsWorld.Current.Add(this);

    public override void OnDisable() => PhysicsWorld.Current.Remove(this);

    public override void OnDestroy() => PhysicsWorld.Current.Remove(this);
}
