#nullable disable
using System.Globalization;
using Ravelmark.Engine.Animation;
using Ravelmark.Engine.UI;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Data;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Battle.Presentation;

/// <summary>
/// The army builder's visual set-up of each division, awaited phase by phase: the seat's rank sign, the shared model
/// instance and team-colour materials, the markers, card, flags and life bar, the level-of-detail copies (or a share
/// of an earlier division's baked set) and the baked animation records with the live-model set-up. The battle-wide
/// steps (scene start, shared materials, terrain, screen, soldier anchors) are handed to <see cref="Resto"/>.
/// Nothing here reads or writes a simulated value or draws from the battle's generator; no phase waits for an asset
/// that cannot come (an empty path is not asked for, a failed load completes and is remembered).
/// </summary>
public sealed partial class VisualSetupPhases : IArmySetupPhases
{
    /// <summary>The model a division gets when its row has none or its model cannot be loaded.</summary>
    public const string ModeloGenerico = Ravelmark.Game.Content.TroopModels.FallbackKey;

    public VisualSetupPhases(IArmySetupPhases resto = null)
    {
        Resto = resto ?? ImmediateSetupPhases.Instance;
    }

    /// <summary>The phases of the battle start that are not the divisions' (the presentation's, or nothing headless).</summary>
    public IArmySetupPhases Resto { get; }

    /// <summary>The battle being set up; its set-up stops at the first load that finishes after it has gone.</summary>
    private soldados _battle;

    /// <summary>
    /// Ends the set-up when the battle's scene has closed while a load was pending, so that nothing it would still
    /// make lands in the scene that follows.
    /// </summary>
    private void Alive() => Alive(_battle);

    private static void Alive(soldados battle)
    {
        if (battle is not null && !battle)
            throw new OperationCanceledException("the battle closed while its visual set-up was loading");
    }

    /// <summary>Model instances that stand in for a row with no model of its own.</summary>
    private readonly HashSet<GameObject> _genericos = new();

    /// <summary>The builder's working values of the division being built, read by the later phases.</summary>
    public Trabajo Actual { get; private set; }

    /// <summary>What the builder keeps between the phases of one division.</summary>
    public sealed class Trabajo
    {
        public soldados.tipo_division division;
        public int seat;

        /// <summary>The division's index within its army (0 for the king) and its slot in the division table.</summary>
        public int n;
        public int slot;

        public GameObject objeto;
        public bool crearobjeto;
        public Material mater;
        public Material mater2;
        public int fraccion;
        public int tipo;
        public string colordiv;
        public string carpetadiv;

        /// <summary>The catalogue row (its own or the default record) and whether the generic model stands in for it.</summary>
        public tiposoldado fila;
        public bool generico;

        /// <summary>The key of the reduced meshes ("mesh1/" .. "mesh3/" + key).</summary>
        public string clavemesh;

        /// <summary>Set by the level-of-detail phase when this division bakes; the four copies and their renderers.</summary>
        public bool hornear;
        public Copia cerca;
        public Copia lejos;
        public Copia muylejos;
        public Copia medio;
    }

    /// <summary>One level-of-detail copy of the model: its root, animator and renderer, and the rider's.</summary>
    public sealed class Copia
    {
        public GameObject raiz;
        public Animator anim;
        public SkinnedMeshRenderer piel;
        public Animator janim;
        public SkinnedMeshRenderer jpiel;
    }

    public void SceneStarted(soldados battle) => Resto.SceneStarted(battle);

    public Task Materials(soldados battle) => Resto.Materials(battle);

    public Task Terrain(soldados battle, TerrainMapData terrain) => Resto.Terrain(battle, terrain);

    public Task Screen(soldados battle) => Resto.Screen(battle);

    public void SoldierAnchors(soldados battle) => Resto.SoldierAnchors(battle);

    public void Placed(soldados battle) => Resto.Placed(battle);

    // ---- rank sign ----

    /// <summary>The seat's card and honour-points text: seat 0 image9, 1 image8, 2 image10, 3 image11.</summary>
    public static (string card, string points) CardOf(soldados battle, int seat) => seat switch
    {
        0 => ("image9", battle.victoriasrival),
        1 => ("image8", battle.victoriasrival1),
        2 => ("image10", battle.victoriasrival2),
        3 => ("image11", battle.victoriasrival3),
        _ => throw new ArgumentOutOfRangeException(nameof(seat), seat, "a seat is 0 to 3"),
    };

    /// <summary>
    /// The rank level a seat's points text gives. A text that is not a whole number counts as 0 points (rank 1)
    /// with a log line: a damaged header must not keep the battle from starting.
    /// </summary>
    public static int RankLevel(string points, int seat)
    {
        if (!int.TryParse(points, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int p))
        {
            Debug.LogWarning($"seat {seat}: honour points \"{points}\" are not a whole number; its card shows rank 1");
            p = 0;
        }
        return RankCalculator.CalculateRank(p).CurrentLevel;
    }

    public async Task RankSign(soldados battle, int seat)
    {
        _battle = battle;
        var (cardName, points) = CardOf(battle, seat);
        int level = RankLevel(points, seat);
        var h = Assets.LoadAsync<Sprite>(soldados.prefijoassets + "imagenes/rango/rank" + level.ToString(CultureInfo.InvariantCulture) + ".png");
        await h;
        Alive();
        if (h.Status != AsyncOperationStatus.Succeeded) return;
        var card = Card(battle, seat, cardName) ?? throw new InvalidOperationException($"seat {seat}: the battle has no card \"{cardName}\" for its rank sign");
        var icon = card.transform.Find("cb/icono/Icon") ?? throw new InvalidOperationException($"card \"{cardName}\" has no child path cb/icono/Icon");
        var image = icon.GetComponent<Image>() ?? icon.gameObject.AddComponent<Image>();
        image.overrideSprite = h.Result;
    }

    private static GameObject Card(soldados battle, int seat, string name)
    {
        var field = seat switch { 0 => battle.image9, 1 => battle.image8, 2 => battle.image10, _ => battle.image11 };
        if (field) return field;
        var found = GameObject.Find(name);
        switch (seat)
        {
            case 0: battle.image9 = found; break;
            case 1: battle.image8 = found; break;
            case 2: battle.image10 = found; break;
            default: battle.image11 = found; break;
        }
        return found;
    }

    // ---- models and materials ----

    /// <summary>A seat's catalogue paths: main near and far, second near and far, and its two texts for markers.</summary>
    public static (string cerca, string lejos, string cerca2, string lejos2, string colordiv, string carpetadiv) SeatSet(tiposoldado t, int seat) => seat switch
    {
        0 => (t.materialazul, t.materialazul2, t.materialazulc, t.materialazulc2, "a", "capturas"),
        1 => (t.materialrojo, t.materialrojo2, t.materialrojoc, t.materialrojoc2, "r", "capturas2"),
        2 => (t.materialverde, t.materialverde2, t.materialverdec, t.materialverdec2, "v", "capturas2"),
        3 => (t.materialvioleta, t.materialvioleta2, t.materialvioletac, t.materialvioletac2, "o", "capturas2"),
        _ => throw new ArgumentOutOfRangeException(nameof(seat), seat, "a seat is 0 to 3"),
    };

    /// <summary>
    /// The paths a seat's division wears: its catalogue set, except that a path the green and violet seats share
    /// gives way to the seat's own look, so that those two armies read apart.
    /// </summary>
    public static (string cerca, string lejos, string cerca2, string lejos2, string colordiv, string carpetadiv) SeatPaths(tiposoldado t, int seat)
    {
        var set = SeatSet(t, seat);
        if (seat < 2) return set;
        if (!string.IsNullOrEmpty(t.materialverde) && t.materialverde == t.materialvioleta)
            (set.cerca, set.lejos) = (SeatLook(seat), "");
        if (!string.IsNullOrEmpty(t.materialverdec) && t.materialverdec == t.materialvioletac)
            (set.cerca2, set.lejos2) = (SeatLook(seat), "");
        return set;
    }

    /// <summary>The seat's own look, for a division its row gives no colours of its own.</summary>
    public static string SeatLook(int seat) => Ravelmark.Game.Content.MaterialLibrary.SeatLooks[seat];

    /// <summary>
    /// The material of catalogue path <paramref name="ruta"/>: the first cached entry, else one load, cached also when
    /// it failed (empty), so a path is tried once per battle. An empty path names nothing and is not asked for.
    /// </summary>
    public static async Task<Material> Material(soldados battle, string ruta)
    {
        if (string.IsNullOrEmpty(ruta)) return null;
        int i = battle.materialesnombre.IndexOf(ruta);
        if (i >= 0) return battle.materiales[i];
        var h = Assets.LoadAsync<Material>(soldados.prefijoassets + ruta + ".mat");
        await h;
        Alive(battle);
        var mat = h.Status == AsyncOperationStatus.Succeeded ? h.Result : null;
        battle.materiales.Add(mat);
        battle.materialesnombre.Add(ruta);
        return mat;
    }

    private static RenderParams Parametros(Material m) => new(m);

    public async Task ModelsAndMaterials(soldados battle, soldados.tipo_division d)
    {
        _battle = battle;
        var fila = battle.listasolda;
        int seat = d.player;
        int slot = Array.IndexOf(battle.divisioneslista, d);
        if (slot < 0) slot = battle.divisioncont;
        int first = slot;
        while (first > 0 && battle.divisioneslista[first - 1] != null && battle.divisioneslista[first - 1].player == seat) first--;
        bool sinFila = battle.listasoldado == null || Array.IndexOf(battle.listasoldado.lista_soldados, fila) < 0 || string.IsNullOrEmpty(fila.modelo);
        var w = new Trabajo { division = d, seat = seat, n = slot - first, slot = slot, fila = fila, generico = sinFila };
        Actual = w;

        // Model: one instance per (type, faction, seat), the generic model when the row has none or its own fails.
        string clave = fila.tipo.ToString(CultureInfo.InvariantCulture) + "-" + fila.fraccion.ToString(CultureInfo.InvariantCulture) + "-" + seat.ToString(CultureInfo.InvariantCulture);
        if (!battle.objetos.TryGetValue(clave, out var objeto))
        {
            w.crearobjeto = true;
            objeto = sinFila ? null : await Instancia(fila.modelo);
            if (!objeto)
            {
                if (!sinFila) Debug.LogWarning($"model \"{fila.modelo}\" of type {fila.tipo}, faction {fila.fraccion} could not be loaded; the division gets the generic model");
                w.generico = true;
                objeto = await Instancia(ModeloGenerico);
                if (!objeto) Debug.LogError($"seat {seat}, division {w.n}: not even the generic model could be loaded; the division has no model");
            }
            battle.objetos[clave] = objeto;
        }
        else if (objeto && _genericos.Contains(objeto))
        {
            w.generico = true;
        }
        if (w.generico && objeto) _genericos.Add(objeto);
        w.objeto = objeto;
        w.clavemesh = w.generico ? ModeloGenerico : !string.IsNullOrEmpty(fila.modelo1) ? fila.modelo1
            : fila.tipo.ToString(CultureInfo.InvariantCulture) + "-" + fila.fraccion.ToString(CultureInfo.InvariantCulture);

        // Main materials; a far slot that stays empty takes the near material, so a far mesh is never drawn without one.
        var set = SeatPaths(fila, seat);
        w.mater = await Material(battle, set.cerca);
        w.mater2 = string.IsNullOrEmpty(set.lejos) ? w.mater : await Material(battle, set.lejos) ?? w.mater;
        if (w.generico && w.mater == null)
        {
            // The generic model comes in the first seat's blue: a division with no colours of its own wears its seat's look.
            w.mater = await Material(battle, SeatLook(seat));
            w.mater2 = w.mater;
            if (w.mater == null && objeto)
            {
                w.mater = objeto.transform.Find("cerca")?.GetComponent<Renderer>()?.sharedMaterial;
                w.mater2 = objeto.transform.Find("lejos")?.GetComponent<Renderer>()?.sharedMaterial ?? w.mater;
            }
        }

        w.fraccion = Math.Max(d.fraccion, 1);
        w.tipo = d.tipo;
        w.colordiv = set.colordiv;
        w.carpetadiv = set.carpetadiv;

        d.objeto = objeto;
        if (objeto) objeto.SetActive(false);

        if (battle.tormentaniebla && battle.niebla)
        {
            d.niebla = EngineObject.Instantiate(battle.niebla);
            d.nieblaparticles = d.niebla.GetComponentInChildren<ParticleSystem>(true);
            d.nieblaparticles?.Stop();
        }

        d.materialauxiliar = fila.materialauxiliar && !w.generico;
        if (d.materialauxiliar)
        {
            if (!string.IsNullOrEmpty(set.cerca2))
            {
                d.material2 = await Material(battle, set.cerca2);
                d.rp2 = Parametros(d.material2);
            }
            if (!string.IsNullOrEmpty(set.lejos2))
            {
                d.material2lejos = await Material(battle, set.lejos2);
                d.rp2lejos = Parametros(d.material2lejos);
            }
            // The far rider (no far path for some seats, or a path that failed) is drawn with its near material.
            if (d.material2lejos == null && d.material2 != null)
            {
                d.material2lejos = d.material2;
                d.rp2lejos = Parametros(d.material2);
            }
        }

        d.material = w.mater;
        d.materiallejos = w.mater2;
        d.rp = Parametros(d.material);
        d.rplejos = Parametros(d.materiallejos);
        d.rplejos.layer = 10;

        if (w.crearobjeto && objeto && !w.generico)
            await fila.metertexturaAsyncFinal(objeto, d.material, d.materiallejos, d.material2, d.material2lejos);
        else if (w.crearobjeto && objeto && d.material != null)
        {
            // The generic model has one mesh pair and no rider, whatever the row it stands in for says.
            var t = new tiposoldado().metertexturaAsyncFinal(objeto, d.material, d.materiallejos, null, null);
            if (t.IsFaulted) Debug.LogWarning($"seat {seat}, division {w.n}: the generic model could not take its seat's colours: {t.Exception?.InnerException?.Message}");
        }

        d.bandera = null;
        for (int k = 0; k < soldados.tipo_division.ListasInstancias; k++) d.transformListCerca[k] = new List<System.Numerics.Matrix4x4>();
        for (int k = 0; k < soldados.tipo_division.ListasInstancias; k++) d.transformListCerca3[k] = new List<System.Numerics.Matrix4x4>();
        for (int k = 0; k < soldados.tipo_division.ListasInstancias; k++) d.transformListCerca2[k] = new List<System.Numerics.Matrix4x4>();
    }

    /// <summary>Loads model <paramref name="modelo"/> and makes one instance of it; null when it cannot be had.</summary>
    private async Task<GameObject> Instancia(string modelo)
    {
        var h = Assets.LoadAsync<GameObject>(soldados.prefijoassets + "modelos/" + modelo + ".prefab");
        await h;
        Alive();
        if (h.Status != AsyncOperationStatus.Succeeded || h.Result == null) return null;
        return EngineObject.Instantiate(h.Result);
    }
}
