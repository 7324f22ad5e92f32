#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.Audio;

namespace Ravelmark.Game.Battle;

/// <summary>The per-frame step's own state: pacing, camera-derived values, the animation clock, radii and counters.</summary>
public partial class soldados
{
    /// <summary>List slots per instance-list array: ten states and ninety transitions.</summary>
    public const int ListasEstados = tipo_division.ListasInstancias;

    public const int maxcontadorframe2 = 3;
    public const int maxcontadorframe3 = 11;
    public const int velfot = 30;
    public const int velfot2 = 10;
    public const int factorniebla = 1500;
    public const float anchubarrvida = 4.0f;
    public const float posbarrabany = 9.5f;
    public const float cambson = 0.02f;
    public const float tiempotransiciones = 0.3f;
    public const float multtdconst = 0.0766666f;
    public const float aumalt = 0.07f;
    public const float lod0 = 6f;
    public const int framelanzarflecha = 37;
    public const int tiemposumaanimatque = 35;
    public const int tiemposumaatque2 = 17;
    public const float anguloataquecaballos = -30f;
    public const float dtmaximo = 0.33333334f;
    public const float duracionframe = 0.033333335f;
    public const int maxflechas = 1000;

    // ---- frame pacing ----
    public int contadorframe;
    public int conframe;
    public bool moverpanta;
    public bool reducido;

    /// <summary>Set by the camera controller while the camera moves.</summary>
    public bool startMoving = true;
    public int contadorframe2;
    public int contadorframe3;
    public bool cambiotiempo2;
    public int ulttiempo;

    /// <summary>Hearing radius of the frame, metres.</summary>
    public float distanciasonido;

    /// <summary>The camera's height above the ground, metres (set by the camera controller).</summary>
    public float posyc = 100f;

    // ---- camera-derived (heavy frames) ----
    public Plane[] planes = new Plane[6];
    public Vector3 poscamara;
    public Vector3 poscamaracentro;
    public Vector3 poscamaracentroefecto;
    public Bounds viewportBounds;
    public bool seleccionarcuadro;
    public Bounds boundsVirtuales;

    /// <summary>The battle camera the frame step looks through; without one the step draws nothing (headless).</summary>
    public Camera camarabatalla;

    // ---- animation clock ----
    public float frame_tiempo;
    public int contframe;
    public int contframe2;
    public int contframe3;
    public bool frametope;
    public int frameant;

    /// <summary>Frames over which a soldier turns: half a second at the last frame's rate, never below 5.</summary>
    public int fingirar = 20;

    // ---- level-of-detail radii ----
    public float discerca = 5f;
    public float discercac = 10f;
    public int discercamax = 10;
    public int discercacmax = 18;
    public int discerca2 = 30;
    public int discerca2c = 40;

    /// <summary>The distance within which the next soldier is promoted to a live model.</summary>
    public float mincerca = 1000f;

    /// <summary>Ids of the soldiers within the near-turn radius (taps test them first).</summary>
    public List<int> soldadoscerca = new();

    // ---- per-division counters of the walk ----
    public int ctransformList;
    public int[] ctransformListCerca = new int[ListasEstados];
    public int[] ctransformListCerca2 = new int[ListasEstados];
    public int[] ctransformListCerca3 = new int[ListasEstados];
    public int ctransformListMuyLejos;
    public int ctransformListMuyLejoscombate;

    /// <summary>The spare-model pool of the division being walked.</summary>
    public List<GameObject> buffer;
    public List<Ravelmark.Engine.Animation.Animator> bufferanim;
    public List<Ravelmark.Engine.Animation.Animator> bufferanimb;

    // ---- sound ----
    public float volumenambiente;
    public float volumenambiente1;
    public float volumenambiente2;
    public AudioSource source;
    public AudioSource source1;
    public AudioSource source2;
    public AudioSource source3;
    public AudioSource source4;
    public AudioSource source5;
    public AudioClip deadSound, deadSound1, deadSound2, arrowSound1, arrowSound2, arrowSound3, choquecarga;
    public AudioClip soulSound, soulSound1, soulSound2, soulSound3, music1, music3;

    // ---- weather ----
    public bool tormentanieve;
    public bool tormentaarena;
    public GameObject efectoterreno;

    // ---- arrows, shadows, flags ----
    public List<Matrix4x4> transformListFlechas = new();
    public Mesh flechamesh;
    public RenderParams rpflecha;
    public RenderParams rpsombra;
    public RenderParams rpseleccionar;
    public RenderParams rpseleccionar2;
    public RenderParams rpbandera;

    /// <summary>The flag mesh drawn over a selected division's destination markers.</summary>
    public Mesh banderamesh;

    /// <summary>The arrow trail template (blue or red by map).</summary>
    public GameObject flechausar;

    /// <summary>The enemy division marked as the target, -1 none.</summary>
    public int divenemiga = -1;

    /// <summary>The division markers are shown.</summary>
    public bool divisvisi;

    /// <summary>The next soldier the idle variation switches, -1 none.</summary>
    public int hacerentradasoldado = -1;
}
