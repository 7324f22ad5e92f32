/*
 * Gives a drawn battle the objects it is shown with: sounds, render parameters, team-colour
 * materials, meshes, baked animation records and live-model templates. SceneStarted must run
 * before BakedAnimation, because it builds the hash-to-name map that each template's LiveModel
 * receives. BakedAnimation resolves a division's materials through Colores, takes its record set
 * from a cache or has Crear bake one, and ends by building the inactive template. SoldierAnchors
 * resets the shadow matrices that Placed later moves, so those two must keep that order. Several
 * phases of the interface have nothing to do here and complete at once.
 */
#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Animation;
using Ravelmark.Game.content;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Battle.Simulation;

/// <summary>
/// The battle start's presentation steps for a drawn battle: quality radii, sounds and weather at the scene start,
/// the shared render parameters, and per division its team-colour materials, live-model template, impostor, corpse
/// and shadow meshes and its baked animation records. Divisions of one troop type and faction share one set of
/// baked records (their materials stay their own); no step reads or writes a simulated value.
/// </summary>
public sealed class PresentationSetupPhases : IArmySetupPhases
{
    /// <summary>The ten list states in list-index order, then the two death states.</summary>
    public static readonly string[] Estados = { "Walk", "Run", "Walk2", "charge", "combat1", "attack", "attack2", "Idle", "Idle3", "defense" };

    private readonly Func<string, string, IPoseBaker> _bakers;
    private readonly bool _sounds;
    /// <summary>
    /// Keyed without the model name, which is itself looked up from the same type and faction.
    /// </summary>
    private readonly Dictionary<(int tipo, int fraccion), Conjunto> _conjuntos = new();
    /// <summary>
    /// Keyed by path: divisions that resolve to the same path get the same Material object, so a
    /// change made through one shows on the others.
    /// </summary>
    private readonly Dictionary<string, Material> _materiales = new();
    /// <summary>
    /// Null until SceneStarted; a LiveModel that holds a null map returns before it draws.
    /// </summary>
    private Dictionary<int, string> _nombres;

    /// <param name="bakers">Makes the baker of a model key and a mesh level ("cerca", "lejos"); the generated models when null.</param>
    /// <param name="sounds">Make the battle's audio sources and clips.</param>
    public PresentationSetupPhases(Func<string, string, IPoseBaker> bakers = null, bool sounds = true)
    {
        _bakers = bakers ?? ((key, level) => new ContentPoseBaker(key, level));
        _sounds = sounds;
    }

    /// <summary>Baked record sets made so far: one per (troop type, faction), however many divisions use it.</summary>
    public int SetsMade => _conjuntos.Count;

    /// <summary>
    /// One baked set, held by reference by each division of its type and faction. The medium level
    /// uses the "lejos" mesh at the near level's rate, and the far level uses that same mesh at the
    /// lower-detail rate velfot2.
    /// </summary>
    private sealed class Conjunto
    {
        public List<soldados.animacion_estado> cerca, medio, lejos;
        public soldados.animacion_estado_trans tcerca, tmedio, tlejos;
        public soldados.animacion_estado d1, d2, d3;
        public Mesh muylejos, muylejoscombate, suelo;
        public IPoseBaker vivo;
    }

    public void SceneStarted(soldados battle)
    {
        battle.configurarcalidad();
        _nombres = new Dictionary<int, string>();
        // The death states are not in Estados, so they are appended here. The map is filled before
        // the sound check because live models need it in a silent battle too.
        foreach (var e in Estados.Append("death").Append("death2")) _nombres[soldados.AnimatorHash(e)] = e;
        if (!_sounds) return;
        var go = battle.gameObject;
        battle.source = go.AddComponent<AudioSource>();
        battle.source1 = Loop(go, "stepSound4");
        battle.source2 = Loop(go, "attack1");
        battle.source5 = Loop(go, "sonidolucha");
        battle.source4 = go.AddComponent<AudioSource>();
        battle.deadSound = Clip("deadSound");
        battle.deadSound1 = Clip("deadSound1");
        battle.deadSound2 = Clip("deadSound2");
        battle.arrowSound1 = Clip("arrowSound1");
        battle.arrowSound2 = Clip("arrowSound2");
        battle.arrowSound3 = Clip("arrowSound3");
        battle.choquecarga = Clip("choquecarga");
        battle.soulSound = Clip("soulSound");
        battle.soulSound1 = Clip("soulSound1");
        battle.soulSound2 = Clip("soulSound2");
        battle.soulSound3 = Clip("soulSound3");
        battle.music1 = Clip("music1");
        battle.music3 = Clip("music3");
    }

    /// <summary>
    /// Starts the clip looping at volume 0, so it is already running, unheard, until the volume is
    /// raised.
    /// </summary>
    private AudioSource Loop(GameObject go, string clip)
    {
        var s = go.AddComponent<AudioSource>();
        s.clip = Clip(clip);
        s.loop = true;
        s.volume = 0f;
        s.Play();
        return s;
    }

    private static AudioClip Clip(string name)
    {
        var pcm = SoundLibrary.Get(name);
        // One channel, so the clip's length is simply the sample count. Nothing is cached: each
        // call makes a new clip.
        var c = AudioClip.Create(name, pcm.samples.Length, 1, pcm.sampleRate);
        c.SetData(pcm.samples, 0);
        return c;
    }

    public Task Materials(soldados battle)
    {
        battle.rpsombra = new RenderParams(Plano("Materials/Shadow2", new Color(0f, 0f, 0f, 0.35f)));
        battle.rpseleccionar = new RenderParams(Plano("Materials/seleccione", new Color(1f, 0.9f, 0.4f, 0.8f)));
        battle.rpseleccionar2 = new RenderParams(Plano("Materials/seleccione2", new Color(1f, 0.3f, 0.25f, 0.8f)));
        battle.rpbandera = new RenderParams(new Material(Shader.Unlit) { color = Color.white }) { layer = 9 };
        battle.rpflecha = new RenderParams(new Material(Shader.Lit) { color = new Color(0.25f, 0.18f, 0.1f, 1f) }) { layer = 8 };
        battle.flechamesh = MeshShapes.Box(new Vector3(1.6f, 0.06f, 0.06f), new Color(0.35f, 0.25f, 0.15f, 1f), default, "flecha");
        // The 1.25 offset is half the 2.5 height, so the pole stands on its origin instead of
        // being centred on it.
        battle.banderamesh = MeshShapes.Box(new Vector3(0.05f, 2.5f, 0.05f), Color.white, new Vector3(0f, 1.25f, 0f), "bandera");
        return Task.CompletedTask;
    }

    private static Material Plano(string name, Color c) =>
        new(Shader.UnlitTransparent) { name = name, color = c, renderQueue = 3000 };

    public Task Terrain(soldados battle, Ravelmark.Game.Battle.Simulation.TerrainData terrain)
    {
        // A map without a row gives null, which matches none of the weather constants, so all
        // three flags end up false.
        var fila = TerrainMaps.ForMap(battle.mapa);
        battle.tormentanieve = fila?.Weather == TerrainMaps.WeatherSnow;
        battle.tormentaarena = fila?.Weather == TerrainMaps.WeatherSand;
        battle.tormentaniebla = fila?.Weather == TerrainMaps.WeatherFog;
        return Task.CompletedTask;
    }

    public Task Screen(soldados battle) => Task.CompletedTask;

    public Task RankSign(soldados battle, int seat) => Task.CompletedTask;

    /// <summary>
    /// Empty because BakedAnimation makes the materials and the template together.
    /// </summary>
    public Task ModelsAndMaterials(soldados battle, soldados.tipo_division division) => Task.CompletedTask;

    public Task Markers(soldados battle, soldados.tipo_division division) => Task.CompletedTask;

    public Task LevelsOfDetail(soldados battle, soldados.tipo_division division) => Task.CompletedTask;

    /// <summary>Materials, records, meshes and the live-model template of one division.</summary>
    public Task BakedAnimation(soldados battle, soldados.tipo_division D)
    {
        // A division without fixed data counts as type 1. With no soldier record, or an empty
        // model name in it, the model key is built from type and faction: type 3 of faction 2
        // gives "3-2".
        int tipo = D.fijo?.tipo ?? 1;
        var rec = battle.listasoldado != null ? battle.listasoldado.devolver_soldado(tipo, D.fraccion) : null;
        string modelo = string.IsNullOrEmpty(rec?.modelo) ? tipo + "-" + D.fraccion : rec.modelo;
        var (cerca, lejos) = Colores(rec, D.player, tipo, D.fraccion);
        D.rp = new RenderParams(cerca);
        D.rplejos = new RenderParams(lejos);
        D.rp2 = D.rp;
        D.rp2lejos = D.rplejos;
        D.materialauxiliar = false; // the generated rider is baked into the mount's mesh
        // Type 4 and types from 7 up get a 2.2 by 2.6 shadow, the others a 1.1 square. The mesh is
        // made per division, outside the shared set.
        D.sombra = MeshShapes.Plane(tipo == 4 || tipo >= 7 ? 2.2f : 1.1f, tipo == 4 || tipo >= 7 ? 2.6f : 1.1f, Color.white, "sombra");

        // Only the first division of a type and faction pays for the bake. Later ones receive the
        // same lists and meshes, so editing or destroying them through one division affects the
        // others.
        if (!_conjuntos.TryGetValue((tipo, D.fraccion), out var c))
        {
            c = Crear(modelo);
            _conjuntos[(tipo, D.fraccion)] = c;
        }
        D.animaciones = c.cerca;
        D.animacionesmedio = c.medio;
        D.animacioneslejos = c.lejos;
        D.animacionestrans = c.tcerca;
        D.animacionestransmedio = c.tmedio;
        D.animacionestranslejos = c.tlejos;
        D.danimacion1 = c.d1;
        D.danimacion2 = c.d2;
        D.danimacion3 = c.d3;
        D.dframes = c.d1.frames;
        D.muylejos = c.muylejos;
        D.muylejoscombate = c.muylejoscombate;
        D.messdeathsuelo = c.suelo;

        var plantilla = new GameObject("modelo " + modelo);
        // Switched off before any component is added, so the template does not act as a soldier of
        // its own.
        plantilla.SetActive(false);
        var animador = plantilla.AddComponent<Animator>();
        var ctl = new AnimatorController(modelo);
        foreach (var e in Estados.Append("death").Append("death2"))
        {
            // ContentPoseBaker reports length 0 for a state it has no clip for; such a state gets
            // a one-second clip so that its normalised time stays defined. The last argument is
            // false only for the two death states.
            float l = c.vivo.Length(e);
            ctl.AddState(e, new AnimationClip(e, l > 0f ? l : 1f, !e.StartsWith("death", StringComparison.Ordinal)));
        }
        animador.runtimeAnimatorController = ctl;
        var lm = plantilla.AddComponent<LiveModel>();
        // Soldiers copied from this template can share one baker, since each Bake call poses the
        // model anew and writes into the mesh the caller passes.
        lm.baker = c.vivo;
        lm.nombres = _nombres;
        lm.rp = D.rp;
        D.objeto = plantilla;
        return Task.CompletedTask;
    }

    /// <summary>
    /// Bakers hold a posed model, and the records keep a reference to theirs. The live models
    /// therefore get a second near baker, so posing them does not disturb the one behind the
    /// records.
    /// </summary>
    private Conjunto Crear(string modelo)
    {
        var bc = _bakers(modelo, "cerca");
        var bl = _bakers(modelo, "lejos");
        var c = new Conjunto
        {
            cerca = Registros(bc, soldados.velfot, out var tc),
            medio = Registros(bl, soldados.velfot, out var tm),
            lejos = Registros(bl, soldados.velfot2, out var tl),
            vivo = _bakers(modelo, "cerca"),
        };
        c.tcerca = tc;
        c.tmedio = tm;
        c.tlejos = tl;
        // The three death records have equal content, from the far mesh at the near rate. They
        // pass no transition record, so death is not registered as a state to blend with.
        c.d1 = Registro(bl, "death", soldados.velfot, null);
        c.d2 = Registro(bl, "death", soldados.velfot, null);
        c.d3 = Registro(bl, "death", soldados.velfot, null);
        c.muylejos = Pose(bl, "Idle", 0f, "muylejos");
        c.muylejoscombate = Pose(bl, "combat1", 0f, "muylejoscombate");
        // Time is normalised here, as in LiveModel, so 0.999 is the pose at the very end of the
        // fall.
        c.suelo = Pose(bl, "death", 0.999f, "cadaver");
        return c;
    }

    private static Mesh Pose(IPoseBaker b, string state, float t, string name)
    {
        var m = new Mesh(name);
        // When ContentPoseBaker cannot pose the state it returns without filling the mesh, and the
        // mesh comes back empty.
        b.Bake(state, t, m);
        return m;
    }

    /// <summary>
    /// Bakes the list states of one level in the order of Estados, so a list index is also a state
    /// index. All of them register in the one transition record, which must exist before the first
    /// Registro call.
    /// </summary>
    private static List<soldados.animacion_estado> Registros(IPoseBaker b, int fps, out soldados.animacion_estado_trans trans)
    {
        trans = new soldados.animacion_estado_trans
        {
            duracion = soldados.tiempotransiciones,
            frames = soldados.RoundHalfEven(soldados.tiempotransiciones * fps),
            skin = b,
        };
        var l = new List<soldados.animacion_estado>();
        foreach (var e in Estados) l.Add(Registro(b, e, fps, trans));
        return l;
    }

    /// <summary>A state record: its frame count is the clip length at the bake rate, rounded half to even.</summary>
    public static soldados.animacion_estado Registro(IPoseBaker b, string state, int fps, soldados.animacion_estado_trans trans, float duracion = -1f)
    {
        // A duration of -1 means the clip's own length. Rounding half to even, 1.25 s at 10 frames
        // a second is 12.5 and gives 12 frames, while 1.75 s is 17.5 and gives 18. A state without
        // a clip has length 0 and so 0 frames.
        float len = duracion != -1f ? duracion : b.Length(state);
        var r = new soldados.animacion_estado
        {
            duracion = len,
            frames = soldados.RoundHalfEven(len * fps),
            anim = b,
            hash = state,
        };
        trans?.Registrar(state, len, r.frames);
        return r;
    }

    private (Material cerca, Material lejos) Colores(tiposoldado rec, int seat, int tipo, int fraccion)
    {
        // Seats 0, 1 and 2 have their own colour, and any other seat number falls to violet. A
        // null record yields null paths, which the defaults below replace.
        string c = seat switch { 0 => rec?.materialazul, 1 => rec?.materialrojo, 2 => rec?.materialverde, _ => rec?.materialvioleta };
        string l = seat switch { 0 => rec?.materialazul2, 1 => rec?.materialrojo2, 2 => rec?.materialverde2, _ => rec?.materialvioleta2 };
        string color = seat switch { 0 => "azul", 1 => "rojo", 2 => "green", _ => "violet" };
        // The near default must come first, as the far default extends it. Type 3, faction 2, seat
        // 0 with no paths gives "Materials/mat-3-2-azul-mat" and the same with "-lejos" added.
        if (string.IsNullOrEmpty(c)) c = $"Materials/mat-{tipo}-{fraccion}-{color}-mat";
        if (string.IsNullOrEmpty(l)) l = c + "-lejos";
        return (Material(c), Material(l));
    }

    private Material Material(string path)
    {
        if (_materiales.TryGetValue(path, out var m)) return m;
        var data = MaterialLibrary.Get(path);
        m = new Material(Shader.Lit) { name = path, color = new Color(data.color.r, data.color.g, data.color.b, data.color.a) };
        if (data.mainTexture is { } img)
        {
            var px = new Color32[img.width * img.height];
            // Four bytes per pixel in red, green, blue, alpha order: pixel 2 reads bytes 8 to 11.
            for (int i = 0; i < px.Length; i++)
                px[i] = new Color32(img.rgba[i * 4], img.rgba[i * 4 + 1], img.rgba[i * 4 + 2], img.rgba[i * 4 + 3]);
            var tex = new Texture2D(img.width, img.height, path);
            tex.SetPixelsTopDown(px);
            tex.Apply();
            m.mainTexture = tex;
        }
        // Stored only once complete, so a load that throws leaves no half-made material in the
        // cache.
        _materiales[path] = m;
        return m;
    }

    /// <summary>Each soldier starts shown where the tick placed it, facing its seat's facing point, with its shadow's scale.</summary>
    public void SoldierAnchors(soldados battle)
    {
        if (battle.soldiers == null) return;
        foreach (var s in battle.soldiers)
        {
            if (s == null) continue;
            // Clears rotation, scale and position together. Placed sets only the translation, so
            // running this after it would send the shadows back to the origin.
            s.sombramatrix = Matrix4x4.Identity;
        }
    }

    public void Placed(soldados battle)
    {
        if (battle.soldiers == null) return;
        foreach (var s in battle.soldiers)
        {
            if (s == null) continue;
            s.posicionesimp = s.posicionesimpbuena;
            // Points from the soldier to its facing point. Dropping the height difference keeps
            // the soldier upright when the two lie at different heights.
            var d = s.puntomedio - s.variable.posiciones;
            d.y = 0f;
            s.rotacion = d.normalized;
            // Matrices apply left to right here: the soldier turns about its own origin and is
            // then moved. Swapped, the rotation would swing its position around the world origin.
            s.matrix = Matrix4x4.CreateFromQuaternion(soldados.Rotacion(s.rotacion)) * Matrix4x4.CreateTranslation(soldados.ToV(s.posicionesimp));
            s.sombramatrix.Translation = soldados.ToV(s.posicionesimp);
        }
    }
}
