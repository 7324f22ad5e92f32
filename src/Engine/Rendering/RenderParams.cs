namespace Ravelmark.Engine.Rendering;

/// <summary>How an instanced draw is made: material, drawing layer (cameras cull by it), shadows (none here).</summary>
public struct RenderParams
{
    public RenderParams(Material? material)
    {
        this.material = material;
        layer = 0;
        shadowCastingMode = ShadowCastingMode.Off;
        receiveShadows = false;
        reflectionProbeUsage = ReflectionProbeUsage.Off;
        worldBounds = null;
        matProps = null;
    }

    public Material? material;
    public int layer;
    public ShadowCastingMode shadowCastingMode;
    public bool receiveShadows;
    public ReflectionProbeUsage reflectionProbeUsage;

    /// <summary>When set, cameras skip the whole call if this box is out of view.</summary>
    public Bounds? worldBounds;

    /// <summary>Values handed to the shader on top of the material (procedural draws read their buffers from here).</summary>
    public MaterialPropertyBlock? matProps;
}
