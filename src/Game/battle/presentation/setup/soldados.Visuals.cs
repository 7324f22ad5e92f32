#nullable disable
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Battle;

/// <summary>
/// The battle's fields for the army builder's visual set-up: the model and material caches shared by every seat's
/// builder, the scene templates the markers are copied from, and the HUD values the cards are laid out with.
/// </summary>
public partial class soldados
{
    /// <summary>The root every asset key of the battle stands under.</summary>
    public const string prefijoassets = "Assets/Resources_moved/";

    /// <summary>One model instance per "type-faction-seat" key (an empty entry for a model that could not be had).</summary>
    public Dictionary<string, GameObject> objetos = new(StringComparer.Ordinal);

    /// <summary>Materials loaded by the builders and the catalogue paths they came from (empty entries for failed loads).</summary>
    public List<Material> materiales = new();
    public List<string> materialesnombre = new();

    /// <summary>Templates of the division card, the flag and the emblem flag (scene values, inactive).</summary>
    public GameObject marcadordivision;
    public GameObject banderamarca;
    public GameObject banderamarca2;

    /// <summary>The shadow mesh every division draws under its soldiers (a scene value).</summary>
    public Mesh sombramesh;

    /// <summary>The fog effect copied for each division on maps with a fog storm, and whether this map has one.</summary>
    public GameObject niebla;
    public bool tormentaniebla;

    /// <summary>The HUD scale: screen width / 1500.</summary>
    public float auxpm = 1f;

    /// <summary>Background colour of the division cards.</summary>
    public Color azul2 = new(0.16078432f, 0.5019608f, 0.7254902f, 1f);

    /// <summary>The card colours of a death: white, the dark of a wiped-out division, the red of a loss.</summary>
    public Color blanco = new(236f / 255f, 240f / 255f, 241f / 255f, 1f);
    public Color negro = new(44f / 255f, 62f / 255f, 80f / 255f, 1f);
    public Color rojo2 = new(192f / 255f, 57f / 255f, 43f / 255f, 1f);

    /// <summary>How many cards the local player's divisions have.</summary>
    public int totaldivp;

    /// <summary>The seats' cards in the HUD: seat 1, seat 0, seat 2, seat 3.</summary>
    public GameObject image8;
    public GameObject image9;
    public GameObject image10;
    public GameObject image11;
}
