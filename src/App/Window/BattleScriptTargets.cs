using System.Globalization;
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Input;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Scenes;

namespace Ravelmark.App.Window;

/// <summary>
/// The battle's script targets: <c>soldier ID</c> (where that soldier is drawn) and <c>ground X Z</c> (the terrain
/// point at x, z metres), both projected through the battle camera as it stands this frame.
/// </summary>
public sealed class BattleScriptTargets : IScriptTargetResolver
{
    /// <summary>Height above a soldier's feet that a soldier target points at: the middle of the body.</summary>
    public const float BodyHeight = 0.9f;

    private readonly bool _soldier;

    private BattleScriptTargets(bool soldier) => _soldier = soldier;

    /// <summary>Lets <paramref name="runner"/> point at the open battle's soldiers and ground.</summary>
    public static void Register(ScriptRunner runner)
    {
        runner.Register("soldier", new BattleScriptTargets(soldier: true));
        runner.Register("ground", new BattleScriptTargets(soldier: false));
    }

    public Vector2? Resolve(ScriptTarget target, out string failure)
    {
        var battle = GameScene.Battle();
        if (battle == null)
        {
            failure = "the battle scene is not open";
            return null;
        }
        var camera = battle.camarabatalla;
        if (camera == null || !camera.isActiveAndEnabled)
        {
            failure = "the battle has no camera yet";
            return null;
        }
        Vector3 world;
        if (_soldier)
        {
            int id = (int)target.Numbers[0];
            var soldiers = battle.soldiers ?? [];
            var s = id < soldiers.Length ? soldiers[id] : null;
            if (s == null)
            {
                failure = string.Create(CultureInfo.InvariantCulture, $"no soldier {id} in this battle ({soldiers.Count(x => x != null)} soldiers)");
                return null;
            }
            if (!s.variable.vivo)
            {
                failure = string.Create(CultureInfo.InvariantCulture, $"soldier {id} has fallen");
                return null;
            }
            world = soldados.ToV(s.posicionesimp) + new Vector3(0f, BodyHeight, 0f);
        }
        else
        {
            float x = target.Numbers[0], z = target.Numbers[1];
            world = new Vector3(x, battle.AlturaTerreno(x, z), z);
        }
        var screen = camera.WorldToScreenPoint(world);
        if (!(screen.Z > camera.nearClipPlane))
        {
            failure = "it lies behind the camera";
            return null;
        }
        failure = "";
        return new Vector2(screen.X, screen.Y);
    }
}
