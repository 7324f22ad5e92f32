#nullable disable
using Ravelmark.Engine;
using Ravelmark.Engine.Animation;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Battle.Presentation;

public sealed partial class VisualSetupPhases
{
    /// <summary>What a division does for its levels of detail.</summary>
    public enum LodPath
    {
        /// <summary>Nothing to bake: only the live-model set-up (kings, dragons, giants).</summary>
        LiveOnly,

        /// <summary>Takes over the baked set of an earlier division of its faction and type.</summary>
        Share,

        /// <summary>Makes its four copies and bakes.</summary>
        Bake,
    }

    /// <summary>
    /// The path of the division in slot <paramref name="slot"/> and, for a share, the earlier slot it takes over:
    /// dragons never share or bake; giants of factions 2 and 8 neither; otherwise a division that is not a king takes
    /// the first earlier non-king division of its faction and type; kings and the other giants do not bake.
    /// </summary>
    public static (LodPath path, int from) ChoosePath(soldados.tipo_division[] table, int slot)
    {
        var d = table[slot];
        if (d.tipo == 7) return (LodPath.LiveOnly, -1);
        if (d.tipo == 9 && (d.fraccion == 2 || d.fraccion == 8)) return (LodPath.LiveOnly, -1);
        if (!d.soyrey && slot >= 1)
        {
            for (int k = 0; k < slot; k++)
            {
                var e = table[k];
                if (e == null || e.soyrey) continue;
                if (e.fraccion == d.fraccion && e.tipo == d.tipo) return (LodPath.Share, k);
            }
        }
        if (d.tipo == 9 || d.soyrey) return (LodPath.LiveOnly, -1);
        return (LodPath.Bake, -1);
    }

    /// <summary>Takes over the sixteen fields of a baked set by reference: both divisions then draw the same poses.</summary>
    public static void ShareBakedSet(soldados.tipo_division from, soldados.tipo_division to)
    {
        to.danimacion1 = from.danimacion1;
        to.danimacion2 = from.danimacion2;
        to.danimacion3 = from.danimacion3;
        to.dframes = from.dframes;
        to.messdeathsuelo = from.messdeathsuelo;
        to.bmessdeathsuelo = from.bmessdeathsuelo;
        to.muylejos = from.muylejos;
        to.muylejoscombate = from.muylejoscombate;
        to.bmuylejos = from.bmuylejos;
        to.bmuylejoscombate = from.bmuylejoscombate;
        to.animaciones = from.animaciones;
        to.animacionesmedio = from.animacionesmedio;
        to.animacioneslejos = from.animacioneslejos;
        to.animacionestrans = from.animacionestrans;
        to.animacionestransmedio = from.animacionestransmedio;
        to.animacionestranslejos = from.animacionestranslejos;
    }

    public async Task LevelsOfDetail(soldados battle, soldados.tipo_division d)
    {
        var w = Actual ?? throw new InvalidOperationException("levels of detail asked for before the division's models and materials");
        d.sombra = battle.sombramesh;
        w.hornear = false;
        var (path, from) = ChoosePath(battle.divisioneslista, w.slot);
        if (path == LodPath.Share)
        {
            ShareBakedSet(battle.divisioneslista[from], d);
            return;
        }
        if (path == LodPath.LiveOnly) return;
        var obj = d.objeto;
        if (!obj)
        {
            Debug.LogWarning($"seat {w.seat}, division {w.n}: no model to make its levels of detail from; it is not baked");
            return;
        }
        bool montado = d.materialauxiliar;
        if (montado && obj.transform.Find(TeamColourMaterials.RutaJinete) == null)
        {
            Debug.LogWarning($"model \"{obj.name}\" has no rider under {TeamColourMaterials.RutaJinete}; the division is drawn without one");
            montado = d.materialauxiliar = false;
        }

        // Copies: near, far, very far, medium, in that order; each keeps one of the two meshes.
        obj.SetActive(true);
        var roots = new GameObject[4];
        for (int k = 0; k < 4; k++) roots[k] = EngineObject.Instantiate(obj);
        w.cerca = Copy(roots[0], "cerca", "lejos", montado);
        w.lejos = Copy(roots[1], "lejos", "cerca", montado);
        w.muylejos = Copy(roots[2], "lejos", "cerca", montado);
        w.medio = Copy(roots[3], "lejos", "cerca", montado);
        obj.transform.Find("cerca")?.gameObject.SetActive(true);
        if (w.cerca.piel == null || w.lejos.piel == null || w.muylejos.piel == null || w.medio.piel == null)
        {
            Debug.LogWarning($"model \"{obj.name}\" lacks a \"cerca\" or \"lejos\" skinned mesh; the division is not baked");
            foreach (var r in roots) EngineObject.Destroy(r);
            w.cerca = w.lejos = w.muylejos = w.medio = null;
            return;
        }

        // Meshes: the near one goes to the device; the farther levels load their reduced meshes one after the other.
        w.cerca.piel.sharedMesh?.UploadMeshData(true);
        await Reduced(w.lejos.piel, "mesh2/", w.clavemesh);
        await Reduced(w.muylejos.piel, "mesh3/", w.clavemesh);
        await Reduced(w.medio.piel, "mesh1/", w.clavemesh);
        if (montado)
        {
            string jinete = w.fila.modelo2;
            await Reduced(w.lejos.jpiel, "mesh2/", jinete);
            await Reduced(w.muylejos.jpiel, "mesh3/", jinete);
            await Reduced(w.medio.jpiel, "mesh1/", jinete);
        }
        w.hornear = true;
    }

    /// <summary>Keeps child <paramref name="keep"/> of a copy (and of its rider), destroys the other, clears the materials.</summary>
    private static Copia Copy(GameObject root, string keep, string drop, bool montado)
    {
        var c = new Copia { raiz = root, anim = root.GetComponent<Animator>() };
        var kept = root.transform.Find(keep);
        c.piel = kept?.GetComponent<SkinnedMeshRenderer>();
        kept?.gameObject.SetActive(true);
        var other = root.transform.Find(drop);
        if (other != null) EngineObject.Destroy(other.gameObject);
        Clear(c.piel);
        if (!montado)
        {
            c.janim = c.anim;
            c.jpiel = c.piel;
            return c;
        }
        var rider = root.transform.Find(TeamColourMaterials.RutaJinete);
        c.janim = rider.GetComponent<Animator>() ?? c.anim;
        var rkept = rider.Find(keep);
        var rother = rider.Find(drop);
        if (rkept != null)
        {
            rkept.gameObject.SetActive(true);
            c.jpiel = rkept.GetComponent<SkinnedMeshRenderer>();
            // The rider's kept mesh is moved to its world position times -2, axis by axis, as the riders are authored for.
            rkept.localPosition = rkept.position * -2f;
        }
        if (rother != null) EngineObject.Destroy(rother.gameObject);
        if (c.jpiel != null) Clear(c.jpiel);
        else c.jpiel = c.piel;
        return c;
    }

    /// <summary>
    /// A copy is only baked from, never drawn: its materials go, and so that the renderer does not fall back to a
    /// default look at the world's origin it is switched off (baking reads it all the same).
    /// </summary>
    private static void Clear(SkinnedMeshRenderer piel)
    {
        if (piel == null) return;
        piel.sharedMaterial = null;
        piel.enabled = false;
    }

    /// <summary>
    /// Loads a reduced mesh and, when it loads and binds to the renderer's bones, makes it the renderer's mesh
    /// (uploaded to the device). A mesh that fails or does not fit the skeleton leaves the far mesh in place.
    /// </summary>
    private async Task Reduced(SkinnedMeshRenderer piel, string level, string key)
    {
        if (piel == null || string.IsNullOrEmpty(key)) return;
        var mesh = await Load<Mesh>(level + key + ".asset");
        if (mesh == null) return;
        if (mesh.bindposes.Length != 0 && mesh.bindposes.Length != piel.bones.Length)
        {
            Debug.LogWarning($"reduced mesh \"{level}{key}\" has {mesh.bindposes.Length} bind poses for {piel.bones.Length} bones; the far mesh stays");
            return;
        }
        piel.sharedMesh = mesh;
        mesh.UploadMeshData(true);
    }
}
