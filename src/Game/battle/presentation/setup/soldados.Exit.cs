#nullable disable
using System.Collections;
using Ravelmark.Engine.Animation;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Battle;

public partial class soldados
{
    /// <summary>Names of objects that outlive the battle scene: the persistent root object and the networking object.</summary>
    public static readonly string[] Persistentes = { "tienda", "relay" };

    /// <summary>The terrain object the battle start made (destroyed with the battle).</summary>
    public GameObject terrenob;

    /// <summary>The result controls hidden by <see cref="salirbueno"/>.</summary>
    public static readonly string[] ControlesResultado = { "salirbueno", "bestadistica", "branking", "bdialogo" };

    public override void OnDestroy() => limpiarescena();

    public override void OnApplicationQuit() => Assets.ClearCache();

    /// <summary>
    /// The scene clean-up: destroys what the battle made for its divisions and soldiers, frees the baked meshes, and
    /// releases, once each, the asset handles that belong to the battle's scene. Handles of other owners (the
    /// persistent root object's scene and music, the hub's loads, anything kept across scenes) are not touched.
    /// </summary>
    public void limpiarescena()
    {
        if (hechorungame && divisioneslista != null)
        {
            foreach (var d in divisioneslista)
            {
                if (d == null) continue;
                try
                {
                    LimpiarDivision(d);
                }
                catch (Exception e)
                {
                    Debug.LogWarning("battle clean-up of a division: " + e.Message);
                }
            }
        }
        if (hechorungame && soldiers != null)
        {
            foreach (var s in soldiers)
            {
                if (s == null) continue;
                Destruir(s.objeto);
                Destruir(s.cuerpo);
                Destruir(s.anim);
                Destruir(s.fuego);
            }
            Destruir(terrenob);
        }
        LiberarHandles();
        soldiers = null;
        posiciones = null;
        ReleaseFineGrid();
    }

    private static void LimpiarDivision(tipo_division d)
    {
        if (d.muylejos != null)
        {
            if (d.animaciones.Count > 0)
            {
                foreach (var lista in new[] { d.animaciones, d.animacionesmedio, d.animacioneslejos })
                {
                    for (int i = lista.Count - 1; i >= 0; i--)
                    {
                        LiberarPoses(lista[i]);
                        lista.RemoveAt(i);
                    }
                }
                foreach (var t in new[] { d.animacionestrans, d.animacionestransmedio, d.animacionestranslejos })
                {
                    LiberarTransiciones(t);
                    if (d.materialauxiliar) LiberarTransiciones(t?.banimacion);
                }
            }
            d.muylejos.Destroy();
            d.muylejoscombate?.Destroy();
            d.bmuylejos?.Destroy();
            d.bmuylejoscombate?.Destroy();
            d.messdeathsuelo?.Destroy();
            d.bmessdeathsuelo?.Destroy();
            foreach (var r in new[] { d.danimacion1, d.danimacion2, d.danimacion3 }) LiberarPoses(r);
            Destruir(d.objeto);
        }
        Destruir(d.linerendererobjeto);
        Destruir(d.linerendererobjeto2);
        Destruir(d.lineRenderer);
        Destruir(d.lineRenderer2);
        Destruir(d.bandera);
        Destruir(d.bandera2);
        Destruir(d.banderanueva);
        Destruir(d.marcador);
        foreach (var o in d.buffer) Destruir(o);
        foreach (var a in d.bufferanim) Destruir(a);
        foreach (var a in d.bufferanimb) Destruir(a);
    }

    /// <summary>Frees a state record's baked pose (and its rider's); divisions that share the set reach it twice, harmlessly.</summary>
    private static void LiberarPoses(animacion_estado r)
    {
        for (; r != null; r = r.banimacion)
        {
            r.mes?.Destroy();
            r.mes = null;
            r.frameactual = -1;
        }
    }

    private static void LiberarTransiciones(animacion_estado_trans t)
    {
        if (t == null) return;
        t.playableGraph?.Destroy();
        for (int k = 0; k < t.mes.Length; k++)
        {
            t.mes[k]?.Destroy();
            t.mes[k] = null;
        }
    }

    /// <summary>Releases every still-valid handle the battle's scene owns, once; the store never waits here.</summary>
    private void LiberarHandles()
    {
        var context = EngineContext.CurrentOrNull;
        if (context == null) return;
        GameObject go;
        try { go = gameObject; }
        catch (InvalidOperationException) { return; } // a battle object made outside any scene owns no handles
        var scene = go.scene;
        if (scene == null) return;
        foreach (var h in context.Assets.HeldHandles.ToArray())
        {
            if (ReferenceEquals(h.OwnerScene, scene) && h.IsValid()) h.Release();
        }
    }

    private static void Destruir(EngineObject o)
    {
        if (o) EngineObject.Destroy(o);
    }

    /// <summary>Leaves the battle in place: the steps stop, the tables go, and every non-persistent object is destroyed.</summary>
    public void salir()
    {
        if (empezada) empezada = false;
        divisioneslista = null;
        posiciones = null;
        ReleaseFineGrid();
        limpiarsalir();
        soldiers = null;
    }

    /// <summary>
    /// Destroys every active object of the loaded scenes except the ones that persist across scenes (anything kept
    /// across loads, the root object "tienda" and the networking object "relay"): the shop, the save flow and the
    /// online session must survive a battle that is abandoned.
    /// </summary>
    public void limpiarsalir()
    {
        foreach (var t in EngineObject.FindObjectsOfType<Transform>())
        {
            if (!t || Persiste(t.root.gameObject)) continue;
            EngineObject.Destroy(t.gameObject);
        }
    }

    private static bool Persiste(GameObject root) =>
        root.scene is { isKeptAcrossLoads: true } || Array.IndexOf(Persistentes, root.name) >= 0;

    /// <summary>Hides the result controls that exist.</summary>
    public void salirbueno()
    {
        foreach (string name in ControlesResultado)
        {
            var go = GameObject.Find(name);
            if (go) go.SetActive(false);
        }
    }

    /// <summary>Waits <paramref name="Count"/> seconds, then <see cref="limpiarsalir"/>.</summary>
    public IEnumerator Reset(float Count)
    {
        yield return new WaitForSeconds(Count);
        limpiarsalir();
    }
}

public partial class soldados
{
    public partial class soldado
    {
        /// <summary>The soldier's display objects: its live model, its body, its animator and its fire effect.</summary>
        [DisplayOnly]
        public GameObject objeto;
        [DisplayOnly]
        public GameObject cuerpo;
        [DisplayOnly]
        public Animator anim;
        [DisplayOnly]
        public GameObject fuego;
    }
}
