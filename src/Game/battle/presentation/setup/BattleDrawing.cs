using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Battle.Presentation;

/// <summary>What a drawn battle adds to its scene once it is open: the camera on the controller's object, the sun and the ambient light.</summary>
public static class BattleDrawing
{
    /// <summary>Gives <paramref name="battle"/> its camera on <paramref name="controller"/>'s object and lights the field.</summary>
    public static void Add(soldados battle, camara controller)
    {
        var camera = controller.gameObject.AddComponent<Camera>();
        camera.farClipPlane = 1500f;
        camera.nearClipPlane = 0.3f;
        camera.backgroundColor = new Color(0.55f, 0.66f, 0.78f, 1f);
        var sun = new GameObject("sol").AddComponent<Light>();
        sun.transform.rotation = Rotations.Euler(50f, -30f, 0f);
        sun.intensity = 1.1f;
        RenderSettings.ambientLight = new Color(0.45f, 0.45f, 0.5f, 1f);
        battle.camarabatalla = camera;
    }
}
