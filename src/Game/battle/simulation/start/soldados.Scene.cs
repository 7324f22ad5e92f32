#nullable disable
using Ravelmark.Engine;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Battle;

/// <summary>
/// The battle component in its scene: what it does when the battle scene starts (fine grid, order slots,
/// animation-state keys, saved settings, shared materials ending in <see cref="todolisto"/>).
/// </summary>
public partial class soldados
{
    /// <summary>Animator hashes of the baked states the movement does not hint (the others live beside the movement).</summary>
    public int attack, attackb, death, death2, defense;

    /// <summary>Animation-state hash to list index (the ten states, then the transitions 10 to 99 to themselves).</summary>
    public Dictionary<int, int> asociacionlistas = new();

    /// <summary>(from, to) pair of state hashes to the number of its baked transition, 10 to 99.</summary>
    public Dictionary<hashanimaciones, int> estadostransicion = new();

    /// <summary>Narration texts of the intro; entries 14 to 39 stay empty.</summary>
    public string[] frasesnarracion = new string[40];

    /// <summary>The engine's hash of an animator state name (one stable function for the animators and these keys).</summary>
    public static int AnimatorHash(string stateName) => unchecked((int)Fnv1a.Hash32(stateName));

    private static readonly string[] Frases =
    {
        "Prepare for battle. An enemy army is fearlessly heading towards your troops.",
        "The battle is about to begin. The enemy is heading towards your troops to fight.",
        "It is an army with *cantidad* soldiers.",
        "The opposing army has *cantidad* soldiers.",
        "*nombre* is a skilled general, beware of his strategies.",
        "They are commanded by *nombre*, a skilled strategist.",
        "The enemy has fierce and brave troops.",
        "Your enemy has well-trained and formed troops.",
        "His soldiers will do whatever it takes to defeat you.",
        "Rival soldiers will fight to the death to defeat you.",
        "Your army forms in front of the enemy and prepares for battle.",
        "Your soldiers position themselves and prepare for the fight.",
        "Manage your troops with skill and fight for victory.",
        "Demonstrate your skills and guide your troops to victory.",
    };

    public override void Start() => iniciarescena();

    /// <summary>The scene start of the battle, in its order; the presentation's steps are the set-up phases'.</summary>
    public void iniciarescena()
    {
        BattleRecords.SceneStarted();
        AllocateSceneTables();
        for (int i = 0; i < Frases.Length; i++) frasesnarracion[i] = Frases[i];
        for (int i = Frases.Length; i < frasesnarracion.Length; i++) frasesnarracion[i] = "";
        Array.Fill(soldadocamara, -1);
        Array.Fill(divisioncamara, -1);
        Array.Fill(soldadocamara2, -1);
        Array.Fill(divisioncamara2, -1);
        EstadosAnimacion();
        anadirorowin = 150;
        anadirorolost = 20;
        sonidos = SafePrefs.GetInt("sonidos", 1) != 0;
        buscarcontrolador();
        fasesinicio.SceneStarted(this);
        Tasks.Run(async () =>
        {
            try
            {
                await fasesinicio.Materials(this);
            }
            catch (Exception e)
            {
                Debug.LogWarning("shared battle materials: " + e.Message);
            }
            todolisto = true; // set whatever became of the materials, so the start never waits for them
        });
    }

    /// <summary>The state list and the transition table: ten states, then every ordered pair numbered from 10.</summary>
    public void EstadosAnimacion()
    {
        walk = AnimatorHash("Walk");
        walk2 = AnimatorHash("Walk2");
        run = AnimatorHash("Run");
        entrada = AnimatorHash("Idle");
        entrada3 = AnimatorHash("Idle3");
        combat1 = AnimatorHash("combat1");
        charge = AnimatorHash("charge");
        attack = AnimatorHash("attack");
        attackb = AnimatorHash("attack2");
        death = AnimatorHash("death");
        death2 = AnimatorHash("death2");
        defense = AnimatorHash("defense");
        int[] estados = { walk, run, walk2, charge, combat1, attack, attackb, entrada, entrada3, defense };
        asociacionlistas.Clear();
        estadostransicion.Clear();
        for (int i = 0; i < estados.Length; i++) asociacionlistas[estados[i]] = i;
        int n = 10;
        for (int a = 0; a < estados.Length; a++)
            for (int b = 0; b < estados.Length; b++)
            {
                if (a == b) continue;
                estadostransicion[new hashanimaciones(estados[a], estados[b])] = n;
                asociacionlistas[n] = n;
                n++;
            }
    }
}
