#nullable disable
using Ravelmark.Engine;

namespace Ravelmark.Game.Battle.Presentation;

/// <summary>
/// The battle camera and touch controller on the main camera: the fields the rest of the battle reads and writes,
/// with their starting values (gestures, orders, orbit camera, markers and layouts are in the other partial files).
/// </summary>
public partial class camara : Component
{
    /// <summary>The controller was handed to the player after the intro (the result step clears both).</summary>
    public bool start;
    public bool start2;

    /// <summary>Input is taken (set at the end of the intro).</summary>
    public bool moverya;

    /// <summary>The device plays against the machine: orders go straight to the queue.</summary>
    public bool jugar;

    /// <summary>Never set by code: false unless the scene sets it.</summary>
    public bool jugar2;

    /// <summary>Set by the battle start when the device does not play against the machine.</summary>
    public bool partidaonline;

    /// <summary>Side of the battlefield in metres for the camera's bounds; 1200 for the four-seat layout flag.</summary>
    public int tamanomapa = 600;

    /// <summary>The device hosts the online battle.</summary>
    public bool soyserver;

    /// <summary>The seats driven by the computer, and their number.</summary>
    public int[] enemigos = new int[4];
    public int cantenemigos;

    /// <summary>Index of the computer seat served last, and the seat of the current computer pass.</summary>
    public int contenemigos;
    public int playerenemigo = 1;

    /// <summary>Game-clock time of the last computer pass, and the seconds between passes.</summary>
    public float inicipart;
    public float tiemposumaord = 5f;

    /// <summary>The computer opponent's harder mode (saved honour points of 100 or more).</summary>
    public bool mododificil;

    /// <summary>Never set by code.</summary>
    public bool movertodos = true;

    /// <summary>The computer's king escort slot, -1 none.</summary>
    public int divreypro = -1;

    /// <summary>Set by no code: 0 unless the scene sets it.</summary>
    public int playeryo;

    /// <summary>The whole-division flag of the next orders (every selection sets it).</summary>
    public bool esdivisionaux = true;

    /// <summary>The network component (set in the scene) and the battle component.</summary>
    public object network;
    public Ravelmark.Game.Battle.soldados soldadossript;

    /// <summary>Number of seats.</summary>
    public int Playerss = 2;

    /// <summary>A soldier of the last selected own division, -1 when nothing is selected; orders need one.</summary>
    public int tocadoaux = -1;

    /// <summary>The tick of the controller's last order (only grows).</summary>
    public int ultimotiempo = -1;

    /// <summary>The local seat of an online battle as the lobby set it (-1 offline); the controls read <c>soldados.playerid</c>.</summary>
    public int PlayerId = -1;

    /// <summary>Seats whose orders this device plays (online set-up).</summary>
    public int Playerjugar;
}
