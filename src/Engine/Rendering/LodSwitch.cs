namespace Ravelmark.Engine.Rendering;

using Ravelmark.Engine.Rendering;

/// <summary>
/// A level-of-detail switch between near and far renderers: within <see cref="switchDistance"/> of the camera only the
/// near ones draw, beyond it only the far ones. While disabled it hides nothing.
/// </summary>
public sealed class LodSwitch : Component
{
    public Renderer[] nearRenderers = Array.Empty<Renderer>();
    public Renderer[] farRenderers = Array.Empty<Renderer>();

    /// <summary>Distance in metres from the camera to this object at which the far renderers take over.</summary>
    public float switchDistance = 30f;

    public void SetLevels(Renderer[] near, Renderer[] far, float distance)
    {
        nearRenderers = near ?? Array.Empty<Renderer>();
        farRenderers = far ?? Array.Empty<Renderer>();
        switchDistance = distance;
    }

    /// <summary>Whether the far level is the one shown from <paramref name="cameraPosition"/>.</summary>
    public bool IsFar(System.Numerics.Vector3 cameraPosition) =>
        System.Numerics.Vector3.Distance(cameraPosition, transform.position) > switchDistance;

    public override void OnEnable() => RenderWorld.Add(RenderWorld.Current.LodSwitches, this);

    public override void OnDisable() => RenderWorld.Current.LodSwitches.Remove(this);

    public override void OnDestroy() => RenderWorld.Current.LodSwitches.Remove(this);
}
