namespace Ravelmark.Engine.Rendering;

/// <summary>
/// Base of engine objects that keep a copy on the graphics device (meshes, textures, render textures): uploads lazily
/// to the device that first draws it, belongs to the resource scope current when it was made, and frees its device
/// copy when destroyed or when its scope closes.
/// </summary>
public abstract class GpuResource
{
    protected GpuResource(string name)
    {
        this.name = name;
        Owner = ResourceScope.Current ?? SceneResourceScopes.ForCurrentScene();
        Owner?.Adopt(this);
    }

    public string name;

    /// <summary>The scope that frees this resource, or null for a process-wide one.</summary>
    public ResourceScope? Owner { get; }

    /// <summary>True once destroyed (by hand or by its scope); it then draws nothing.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The device holding the device copy, or null when none is uploaded.</summary>
    protected GraphicsDevice? Device { get; private set; }

    /// <summary>Frees the device copy and the CPU data; the object draws nothing afterwards.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;
        Owner?.Forget(this);
        DestroyFromScope();
    }

    internal void DestroyFromScope()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        ReleaseDevice();
        OnDestroyed();
    }

    /// <summary>Frees the device copy only; the next draw uploads again (when CPU data remains).</summary>
    protected void ReleaseDevice()
    {
        if (Device != null)
        {
            var d = Device;
            Device = null;
            if (!d.IsDisposed)
                ReleaseOn(d);
            d.Untrack(this);
        }
    }

    /// <summary>Binds this resource to <paramref name="device"/>; a resource lives on one device at a time.</summary>
    protected void BindTo(GraphicsDevice device)
    {
        if (Device == device)
            return;
        ReleaseDevice();
        Device = device;
        device.Track(this);
    }

    /// <summary>Called by a device that is shutting down: forget the handles, they died with it.</summary>
    internal void DeviceLost()
    {
        Device = null;
        OnDeviceLost();
    }

    protected abstract void ReleaseOn(GraphicsDevice device);

    protected abstract void OnDeviceLost();

    protected virtual void OnDestroyed()
    {
    }

    public override string ToString() => $"{GetType().Name} '{name}'";
}
