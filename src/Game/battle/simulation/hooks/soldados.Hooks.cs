#nullable disable
namespace Ravelmark.Game.Battle;

/// <summary>
/// Every call point the core of the battle leaves for work that lives elsewhere, in one place. Each is a partial
/// method: its body is written in the file of the area that owns it (movement/, targets/, combat/, result/ for the
/// simulation; the presentation for the display hooks). Until a body exists the call compiles to nothing, which is
/// the headless default. Bodies in the simulation must stay deterministic; display bodies must never change a
/// simulated field.
/// </summary>
public partial class soldados
{
    // ---- simulation work, filled by the fight code ----

    /// <summary>
    /// The movement step of one living soldier on a movement tick (lag, delayed start through
    /// <see cref="movesoldado"/>, walking, avoidance, fine-grid move), which hands a standing soldier on to its
    /// combat work. Runs in soldier-id order; the slice's division values are in <see cref="corte"/>, and the
    /// damage dealt goes into <c>corte.PendingDamage</c>. After it returns the tick offers a moving soldier with
    /// a negative <c>distadis</c> as the division's new reference soldier.
    /// </summary>
    partial void pasomovimiento(soldado s);

    /// <summary>
    /// Formation upkeep and re-direction of one living soldier on a formation-upkeep tick (turn flag, mode flag
    /// and destination rectangle in <see cref="corte"/>).
    /// </summary>
    partial void pasoformacion(soldado s);

    /// <summary>
    /// The death clean-up of a dead soldier, run on movement, formation-upkeep and bookkeeping ticks (its body
    /// leaves the fine grid <see cref="tiempoesperamuerte"/> combat-clock units after death, via
    /// <see cref="FineUnregister"/>).
    /// </summary>
    partial void limpiezamuerto(soldado s);

    /// <summary>
    /// The target pass over the slice [<see cref="iniciosupersegden"/>, <see cref="finalsupersegden"/>); it cuts
    /// the slice with <see cref="CutSlice"/> as it opens each division. The tick advances and reseeds after slice 2.
    /// </summary>
    partial void accion();

    /// <summary>The end of the battle by its time limit (called once, from the end of a bookkeeping tick).</summary>
    partial void salirtiempo();

    // ---- presentation hooks: they do nothing headless ----

    /// <summary>The loading screen's "Loading..." once the screen is laid out (the offline set-up's loading screen).</summary>
    partial void textocarga();

    // ---- the camera controller: every read or write of it from the simulation goes through these ----

    /// <summary>Takes the main camera's controller when the battle scene or the battle starts (once found, kept).</summary>
    partial void buscarcontrolador();

    /// <summary>Whether the touch controller has been handed to the player (<c>camara.start</c>).</summary>
    partial void camarastart(ref bool start);

    /// <summary>Whether the device plays against the machine (<c>camara.jugar</c> and not <c>jugar2</c>).</summary>
    partial void contramaquina(ref bool contra);

    /// <summary>The four-seat layout: the controller's bounds take the large map.</summary>
    partial void controladormapagrande();

    /// <summary>Marks the controller online (the device does not play against the machine).</summary>
    partial void controladoronline();

    /// <summary>The result step takes the controller back from the player.</summary>
    partial void pararcontroladorcamara();

    /// <summary>Stops the orbit camera's pan and zoom (a screen button is being pressed).</summary>
    partial void pararcamara();

    /// <summary>Moves the time bar to local x (y and z 0), at the end of each bookkeeping tick.</summary>
    partial void colocarbarratiempo(float x);

    /// <summary>Rebuilds the selection's attack targets from the selected divisions.</summary>
    partial void marcarenemigos();

    /// <summary>Removes the attack-target highlight of division <paramref name="de"/>.</summary>
    partial void quitarmarcadod(int de);

    /// <summary>Puts out the fire effect of a wizard or dragon.</summary>
    partial void apagarfuego(soldado s);

    /// <summary>
    /// The display start of a soldier at its first placement (terrain height, transform, instance matrix, facing).
    /// The core has already set the headless values: <c>altura</c> 0.07 and the display positions in metres.
    /// </summary>
    partial void colocarvisual(soldado s);

    /// <summary>Moves entry <paramref name="k"/> of a selected division's move markers to the soldier's <c>destinos4</c>.</summary>
    partial void movermarcador(tipo_division d, int k, soldado s);
}
