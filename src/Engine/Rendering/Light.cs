namespace Ravelmark.Engine.Rendering;

using Ravelmark.Engine.Rendering;

/// <summary>A light on its object: directional along the transform's forward axis, or a point light with a range.</summary>
public sealed class Light : Component
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;

    public override void OnEnable() => RenderWorld.Add(RenderWorld.Current.Lights, this);

    public override void OnDisable() => RenderWorld.Current.Lights.Remove(this);

    public override void OnDestroy() => RenderWorld.Current.Lights.Remove(this);

    internal LightData ToData() => new(type == LightType.Directional, transform.forward, transform.position, color, intensity, range);
}
