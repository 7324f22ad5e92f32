#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Content;
using Ravelmark.Game.Data;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.Audio;

namespace Ravelmark.Game.Battle.Presentation;

/// <summary>
/// The battle-wide presentation steps of the battle start for a drawn battle (the divisions' own looks are the
/// visual set-up's): quality radii, sounds and the shadow mesh at the scene start, the shared render parameters,
/// the weather of the map, and the soldiers' first shown positions once placed. No step reads or writes a
/// simulated value.
/// </summary>
public sealed class BattleDrawingPhases : IArmySetupPhases
{
    private readonly bool _sounds;

    /// <param name="sounds">Make the battle's audio sources and clips.</param>
    public BattleDrawingPhases(bool sounds = true) => _sounds = sounds;

    public void SceneStarted(soldados battle)
    {
        battle.configurarcalidad();
        battle.sombramesh ??= MeshShapes.Plane(1.1f, 1.1f, Color.white, "sombra");
        if (!_sounds) return;
        var go = battle.gameObject;
        battle.source = go.AddComponent<AudioSource>();
        battle.source1 = Loop(go, "stepSound4");
        battle.source2 = Loop(go, "attack1");
        battle.source5 = Loop(go, "sonidolucha");
        battle.source4 = go.AddComponent<AudioSource>();
        battle.source4.volume = 1f;
        battle.source3 = go.AddComponent<AudioSource>();
        battle.source3.clip = Clip("music4");
        battle.source3.loop = true;
        battle.source3.volume = 0.2f;
        battle.music2 = Clip("music2");
        battle.vientofrio = Clip("vientofrio");
        battle.vientodesierto = Clip("vientodesierto");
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
        battle.yesSound = Clip("yesSound");
        battle.arrowSound = Clip("arrowSound");
        battle.deadSound3 = Clip("deadSound3");
        battle.deadSound4 = Clip("deadSound4");
        battle.soulSound4 = Clip("soulSound4");
        battle.stepSound = Clip("stepSound");
        battle.stepSound1 = Clip("stepSound1");
        battle.stepSound2 = Clip("stepSound2");
        battle.stepSound3 = Clip("stepSound3");
        battle.onitSound = Clip("onitSound");
    }

    private static AudioSource Loop(GameObject go, string clip)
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
        var c = AudioClip.Create(name, pcm.samples.Length, 1, pcm.sampleRate);
        c.SetData(pcm.samples, 0);
        return c;
    }

    /// <summary>
    /// The shared materials, loaded one after the other: the two selection looks, the tap circle's and the attack and
    /// move lines'; then the render parameters. A material that fails to load is left unset (a plain one stands in
    /// for the render parameters), and the step still ends.
    /// </summary>
    public async Task Materials(soldados battle)
    {
        battle.materialseleccion = await Material("Materials/seleccione.mat");
        battle.materialseleccion2 = await Material("Materials/Shadow2.mat");
        battle.materialcirculo = await Material("Materials/circulo3.mat");
        battle.circulo1 = await Material("Materials/circulo.mat");
        battle.circulo2 = await Material("Materials/cirulo2.mat");
        if (battle.circleRenderer != null && battle.materialcirculo != null) battle.circleRenderer.sharedMaterial = battle.materialcirculo;
        battle.rpsombra = new RenderParams(Plano("Materials/Shadow2", new Color(0f, 0f, 0f, 0.35f)));
        battle.rpseleccionar2 = new RenderParams(battle.materialseleccion ?? Plano("Materials/seleccione", new Color(1f, 0.9f, 0.4f, 0.8f)));
        battle.rpseleccionar = new RenderParams(battle.materialseleccion2 ?? Plano("Materials/Shadow2", new Color(0f, 0f, 0f, 0.45f)));
        battle.rpbandera = new RenderParams(battle.banderamat ?? new Material(Shader.Unlit) { color = new Color(0.95f, 0.75f, 0.2f, 1f) }) { layer = 9 };
        battle.rpflecha = new RenderParams(battle.materialflecha ?? new Material(Shader.Lit) { color = new Color(0.3f, 0.22f, 0.12f, 1f) }) { layer = 8 };
        battle.flechamesh ??= MeshShapes.Box(new Vector3(1.6f, 0.06f, 0.06f), new Color(0.35f, 0.25f, 0.15f, 1f), default, "flecha");
        // The destination marker: a square in its xy plane, so that the markers' quarter turn about x lays it flat.
        battle.banderamesh ??= MeshShapes.Box(new Vector3(1f, 1f, 0.02f), Color.white, default, "bandera");
    }

    private static async Task<Material> Material(string path)
    {
        var h = Assets.LoadAsync<Material>(soldados.prefijoassets + path);
        await h;
        if (h.Status == AsyncOperationStatus.Succeeded && h.Result != null) return h.Result;
        Debug.LogWarning($"battle: the shared material \"{path}\" did not load; a plain one stands in");
        return null;
    }

    private static Material Plano(string name, Color c) =>
        new(Shader.UnlitTransparent) { name = name, color = c, renderQueue = 3000 };

    /// <summary>
    /// The map's looks and weather: its terrain model, a snow or sand storm that follows the camera, fog over the
    /// divisions. A look that cannot be loaded is logged and the battle goes on without it.
    /// </summary>
    public async Task Terrain(soldados battle, TerrainMapData terrain)
    {
        var fila = TerrainMaps.ForMap(battle.mapa);
        battle.tormentanieve = fila?.Weather == TerrainMaps.WeatherSnow;
        battle.tormentaarena = fila?.Weather == TerrainMaps.WeatherSand;
        battle.tormentaniebla = fila?.Weather == TerrainMaps.WeatherFog;
        if (fila == null) return;
        var suelo = await Cargar(soldados.prefijoassets + fila.Value.Key);
        // The arrow trail of the map; the exit's clean-up destroys the terrain it made.
        battle.flechausar = Plantilla(battle.mapa == 3 ? "estelaflecharojo" : "estelaflechaazul") ?? battle.flechausar;
        if (suelo)
        {
            battle.terrenob = suelo;
            suelo.SetActive(true);
            if (battle.modocuatro) suelo.transform.position += new Vector3(300f, 0f, 300f);
        }
        if (battle.tormentaniebla && !battle.niebla) battle.niebla = Niebla();
        string tormenta = battle.tormentanieve ? "props/nieve.prefab" : battle.tormentaarena ? "props/arena.prefab" : null;
        if (tormenta != null)
        {
            battle.efectoterreno = await Cargar(soldados.prefijoassets + tormenta);
            if (battle.efectoterreno) battle.efectoterreno.SetActive(true);
        }
    }

    /// <summary>A scene template by name, found even while it is hidden; null when the scene has none.</summary>
    private static GameObject Plantilla(string name)
    {
        foreach (var t in EngineObject.FindObjectsOfType<Transform>(true))
            if (t.parent == null && t.gameObject.name == name) return t.gameObject;
        return null;
    }

    /// <summary>The mist each division of a fog map copies: slow grey puffs over the division's box, stopped until needed.</summary>
    private static GameObject Niebla()
    {
        var go = new GameObject("niebla");
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.main.startColor = new Color(0.85f, 0.87f, 0.9f, 0.35f);
        ps.main.startSize = 4f;
        ps.main.startSpeed = 0.3f;
        ps.main.startLifetime = 6f;
        ps.main.maxParticles = 400;
        ps.main.loop = true;
        ps.emission.rateOverTime = 0f;
        ps.shape.scale = new Vector3(20f, 2f, 20f);
        ps.sharedMaterial = new Material(Shader.UnlitTransparent) { name = "niebla", color = new Color(1f, 1f, 1f, 0.5f), renderQueue = 3100 };
        go.SetActive(false);
        return go;
    }

    private static async Task<GameObject> Cargar(string key)
    {
        var h = Assets.LoadAsync<GameObject>(key);
        await h;
        if (h.Status != AsyncOperationStatus.Succeeded || h.Result == null)
        {
            Debug.LogWarning($"battle looks: \"{key}\" could not be loaded; the battle goes on without it");
            return null;
        }
        return EngineObject.Instantiate(h.Result);
    }

    /// <summary>Each soldier is first shown where the first formation orders placed it, facing its seat's facing point.</summary>
    public void Placed(soldados battle)
    {
        if (battle.soldiers == null) return;
        foreach (var s in battle.soldiers)
        {
            if (s == null) continue;
            soldados.PrimeraVista(s);
        }
    }
}
