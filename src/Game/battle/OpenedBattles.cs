using Ravelmark.Engine;
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Frontend;
using Ravelmark.Game.Scenes;

namespace Ravelmark.Game.Battle;

/// <summary>
/// Drives every battle scene the root object opens from the menus through the one battle driver, attached to the
/// open scene with the kind the root object holds: the drawing once the scene is found, the spectator camera, the
/// machine seats asked for, each frame's bookkeeping. A battle that cannot start is logged and left to its exit.
/// </summary>
public sealed class OpenedBattles
{
    private soldados? _scene;

    /// <summary>Seats the computer commands besides those the battle kind gives it, in every battle.</summary>
    public IReadOnlyList<int> MachineSeats { get; init; } = Array.Empty<int>();

    /// <summary>Where the camera looks from while the battle loads, and afterwards too when <see cref="Spectator"/>.</summary>
    public SpectatorView View { get; init; } = SpectatorView.High;

    /// <summary>A spectator's camera for the whole battle instead of the player's (a view was asked for).</summary>
    public bool Spectator { get; init; }

    /// <summary>The driver of the open battle scene; null while none is open or when its battle could not start.</summary>
    public BattleDriver? Current { get; private set; }

    /// <summary>Once a frame, before the frame's steps (the host's input phase), as for a battle opened by the driver itself.</summary>
    public void Frame()
    {
        var battle = GameScene.Battle();
        if (battle == null)
        {
            _scene = null;
            Current = null;
            return;
        }
        if (!ReferenceEquals(battle, _scene))
        {
            _scene = battle;
            Current = null;
            var root = tienda.Find();
            if (!root)
            {
                Debug.LogError("battle: the battle scene is open without the root object \"tienda\"; nothing drives it");
                return;
            }
            try
            {
                // The player may take as long as the loading takes; leaving is the exit control's.
                var run = BattleDriver.Attach(new BattleSetup { Kind = root.tipo_batalla, MachineSeats = MachineSeats, MaxStartFrames = int.MaxValue });
                run.Opened = r =>
                {
                    BattleDrawing.Add(r.Battle, r.Controller);
                    AddExits(r.Battle);
                };
                Current = run;
            }
            catch (BattleStartException e)
            {
                Debug.LogError("battle: the battle cannot start: " + e.Message);
                return;
            }
        }
        var current = Current;
        if (current == null) return;
        try
        {
            current.Advance();
        }
        catch (BattleStartException e)
        {
            Debug.LogError("battle: the battle cannot start: " + e.Message);
            Current = null;
            return;
        }
        if (current.Battle == null) return;
        // Over the field while the battle loads; from the hand-over the player's camera, unless a view was asked for.
        if (Spectator || !current.Controller.start) current.Controller.Spectate(current.Battle, View);
        current.Controller.espectador = Spectator;
    }

    /// <summary>The way back to the hub from a battle of the menus, until the result screens give theirs.</summary>
    private static void AddExits(soldados battle)
    {
        var pantalla = GameObject.Find("Pantalla");
        var inicio = pantalla != null && pantalla ? pantalla.GetComponent<Loading.Pantallainicio>() : null;
        if (inicio == null)
        {
            Debug.LogWarning("battle: the battle scene has no loading screen \"Pantalla\"; the battle has no exit");
            return;
        }
        var exits = inicio.gameObject.AddComponent<ExitStandIn>();
        exits.inicio = inicio;
        exits.soldadossript = battle;
    }
}
