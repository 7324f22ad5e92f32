/*
 * Bakes a division's animation records from the model copies prepared for it, then turns its model
 * instance into the live-model template. BakedAnimation reads the current work from Actual, which
 * must already be set, and skips the baking when that work does not ask for it. Bake stops the
 * copies and walks the states in the order of Estados; the transition records come first, because
 * each later state record is given one. Death and VeryFar take still meshes from the medium and
 * very-far copies along the way. LiveModel runs last and in either case.
 */
#nullable disable
using Ravelmark.Engine;
using Ravelmark.Engine.Animation;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Battle.Presentation;

public sealed partial class VisualSetupPhases
{
    /// <summary>Animator state names by state number; 10 is "death", baked apart.</summary>
    public static readonly string[] Estados = { "Walk", "Run", "Walk2", "charge", "combat1", "attack", "attack2", "Idle", "Idle3", "defense", "death" };

    /// <summary>Near and medium levels sample 30 frames a second, the far level 10.</summary>
    public const float velfot = 30f, velfot2 = 10f;

    /// <summary>Length of a baked transition, and its frames at 30 and at 10 frames a second.</summary>
    public const float DuracionTransicion = 0.3f;

    /// <summary>The fixed length of a state, or -1 for the clip's own: "defense" 1.2 s, the attacks 1.2 s except for archers.</summary>
    public static float Duration(int estado, bool arqueros) =>
        estado == 9 || ((estado == 5 || estado == 6) && !arqueros) ? 1.2f : -1f;

    public Task BakedAnimation(soldados battle, soldados.tipo_division d)
    {
        var w = Actual ?? throw new InvalidOperationException("baked animation asked for before the division's models and materials");
        if (w.hornear) Bake(battle, d, w);
        // Runs without a bake too, since the template is needed even when no records are made.
        LiveModel(d, w);
        return Task.CompletedTask;
    }

    private static void Bake(soldados battle, soldados.tipo_division d, Trabajo w)
    {
        bool montado = d.materialauxiliar;
        Copia near = w.cerca, far = w.lejos, vfar = w.muylejos, med = w.medio;
        // At speed 0 the copies do not advance by themselves, so a pose changes only where the
        // code sets it.
        foreach (var c in new[] { near, far, vfar, med })
        {
            if (c.anim != null) c.anim.speed = 0f;
            if (montado && c.janim != null) c.janim.speed = 0f;
        }
        // Archers keep the clip's own length for both attacks; other types get the fixed 1.2 s
        // from Duration.
        bool arqueros = w.fila.tipo == 3;
        int clips = near.anim?.runtimeAnimatorController?.animationClips.Length ?? 0;
        // The clip count limits how many states are baked, while the names come from Estados.
        // Eight clips bake "Walk" to "Idle"; "death", at index 10, needs at least eleven. Without
        // an animator or controller the count is 0 and nothing is recorded.
        for (int i = 0; i < clips && i <= 10; i++)
        {
            string nombre = Estados[i];
            // Made once, ahead of the first state record that uses them. The frame counts follow
            // from the 0.3 s transition: 9 at 30 frames a second, 3 at 10.
            if (i == 0)
            {
                d.animacionestrans = Transiciones(near, 9, montado);
                d.animacionestransmedio = Transiciones(med, 9, montado);
                d.animacionestranslejos = Transiciones(far, 3, montado);
            }
            if (i <= 9)
            {
                float dur = Duration(i, arqueros);
                d.animaciones.Add(battle.anadir_animacion(near.anim, nombre, near.piel, near.janim, near.jpiel, velfot, montado, d.animacionestrans, dur));
                d.animacionesmedio.Add(battle.anadir_animacion(med.anim, nombre, med.piel, med.janim, med.jpiel, velfot, montado, d.animacionestransmedio, dur));
                d.animacioneslejos.Add(battle.anadir_animacion(far.anim, nombre, far.piel, far.janim, far.jpiel, velfot2, montado, d.animacionestranslejos, dur));
            }
            if (i == 10) Death(battle, d, med, montado);
            // State 4 is "combat1" and 7 is "Idle", the two still poses kept for the very-far
            // level.
            if (i == 4 || i == 7) VeryFar(d, vfar, nombre, i, montado);
        }

        // Tidying: the very-far copy has given its two poses; the others wait, stopped, for the crowd renderer.
        EngineObject.Destroy(vfar.piel);
        EngineObject.Destroy(vfar.anim);
        if (montado)
        {
            EngineObject.Destroy(vfar.jpiel);
            EngineObject.Destroy(vfar.janim);
        }
        EngineObject.Destroy(vfar.raiz);
        // These three copies must survive, because the transition records still refer to their
        // animators and skins.
        foreach (var c in new[] { near, far, med })
        {
            c.anim?.StopPlayback();
            if (montado) c.janim?.StopPlayback();
        }
        d.objeto.SetActive(false);
        // Its objects were just destroyed, so the reference is dropped to keep later steps from
        // using them.
        w.muylejos = null;
    }

    /// <summary>A transition record of one level with its hand-updated graph and ten-input mixer (and the rider's).</summary>
    private static soldados.animacion_estado_trans Transiciones(Copia c, int frames, bool montado)
    {
        var t = Record(c.anim, c.piel, frames);
        // The rider has its own animator and skin, so it gets a second record, hung on the
        // mount's, with the same frame count to keep both in step.
        if (montado)
        {
            t.materialauxiliar = true;
            t.banimacion = Record(c.janim, c.jpiel, frames);
        }
        return t;
    }

    private static soldados.animacion_estado_trans Record(Animator anim, SkinnedMeshRenderer piel, int frames)
    {
        var t = new soldados.animacion_estado_trans(DuracionTransicion, frames);
        t.playableGraph = new AnimationGraph("transiciones " + anim.name);
        // One input for each list state, 0 to 9; "death" has none.
        t.mixerPlayable = t.playableGraph.CreateMixer(10);
        t.playableGraph.SetOutput("Animation", anim, t.mixerPlayable);
        t.skin = piel;
        return t;
    }

    private static void Death(soldados battle, soldados.tipo_division d, Copia med, bool montado)
    {
        // Three records of the same clip from the medium copy, at its own length (-1) and without
        // a transition record.
        d.danimacion1 = battle.anadir_animacion(med.anim, "death", med.piel, med.janim, med.jpiel, velfot, montado, null, -1f);
        d.danimacion2 = battle.anadir_animacion(med.anim, "death", med.piel, med.janim, med.jpiel, velfot, montado, null, -1f);
        d.danimacion3 = battle.anadir_animacion(med.anim, "death", med.piel, med.janim, med.jpiel, velfot, montado, null, -1f);
        d.dframes = d.danimacion1.frames;
        // Leaves no input contributing in any level's mixer once the list states are done. The
        // records exist by now, since state 0 made them.
        foreach (var t in new[] { d.animacionestrans, d.animacionestransmedio, d.animacionestranslejos })
        {
            for (int k = 0; k < 10; k++) t.mixerPlayable.SetInputWeight(k, 0f);
            if (montado && t.banimacion != null)
                for (int k = 0; k < 10; k++) t.banimacion.mixerPlayable.SetInputWeight(k, 0f);
        }

        // Normalised time 1 is the clip's last pose. The zero-length update applies it without
        // advancing time, and it must come before the mesh is baked.
        med.anim.Play("death", 0, 1f);
        med.anim.Update(0f);
        d.messdeathsuelo = Baked(med.piel, "corpse");
        if (montado)
        {
            // The rider's own rotation is saved, replaced by the inverse of its world rotation for
            // the corpse bake, and put back afterwards because the medium copy stays in use.
            var giro = med.jpiel.transform.localRotation;
            med.jpiel.transform.localRotation = System.Numerics.Quaternion.Inverse(med.jpiel.transform.rotation);
            med.janim.Play("death", 0, 1f);
            med.janim.Update(0f);
            d.bmessdeathsuelo = Baked(med.jpiel, "rider corpse");
            med.jpiel.transform.localRotation = giro;
        }
    }

    private static void VeryFar(soldados.tipo_division d, Copia vfar, string nombre, int i, bool montado)
    {
        // Time 0 selects the first frame, and the zero-length update applies it to the bones
        // before the bake.
        vfar.anim.Play(nombre, 0, 0f);
        vfar.anim.Update(0f);
        var mesh = Baked(vfar.piel, "very far " + nombre);
        if (montado)
        {
            vfar.janim.Play(nombre, 0, 0f);
            vfar.janim.Update(0f);
        }
        if (i == 7) d.muylejos = mesh;
        else d.muylejoscombate = mesh;
        // Without a rider the two rider meshes are left as they were.
        if (!montado) return;
        var rider = Baked(vfar.jpiel, "rider very far " + nombre);
        if (i == 7) d.bmuylejos = rider;
        else d.bmuylejoscombate = rider;
    }

    /// <summary>The renderer's current pose in a new mesh, optimised and on the device (its CPU copy released).</summary>
    private static Mesh Baked(SkinnedMeshRenderer piel, string what)
    {
        var mesh = new Mesh(piel.gameObject.name + " " + what);
        piel.BakeMesh(mesh);
        mesh.Optimize();
        // Must stay last: passing true gives up the readable copy that the steps above work on.
        mesh.UploadMeshData(true);
        return mesh;
    }

    /// <summary>
    /// Every division's model instance becomes the template of the live models: animators stopped at speed 0, its
    /// meshes on the device and, except for dragons and giants of factions 2 and 8, the far child and the
    /// level-of-detail switch on.
    /// </summary>
    private static void LiveModel(soldados.tipo_division d, Trabajo w)
    {
        var obj = d.objeto;
        if (!obj) return;
        Stop(obj.GetComponent<Animator>());
        Upload(obj.transform, "cerca");
        Upload(obj.transform, "lejos");
        // A plain Find, unlike TeamColourMaterials.Jinete, so a model without the rider node is
        // tolerated and its rider steps are skipped.
        Transform rider = d.materialauxiliar ? obj.transform.Find(TeamColourMaterials.RutaJinete) : null;
        if (rider != null)
        {
            Stop(rider.GetComponent<Animator>());
            Upload(rider, "cerca");
            Upload(rider, "lejos");
        }
        // These models return with the far child and the level switch in whatever state they
        // already had.
        if (d.tipo == 7 || (d.tipo == 9 && (d.fraccion == 2 || d.fraccion == 8))) return;
        obj.transform.Find("lejos")?.gameObject.SetActive(true);
        var lod = obj.GetComponent<LodSwitch>();
        if (lod != null) lod.enabled = true;
        rider?.Find("lejos")?.gameObject.SetActive(true);
    }

    private static void Stop(Animator a)
    {
        if (a == null) return;
        a.speed = 0f;
        a.StopPlayback();
    }

    /// <summary>
    /// A missing child, renderer or mesh ends the chain quietly. The call acts on the shared mesh,
    /// so it reaches other instances that use the same one.
    /// </summary>
    private static void Upload(Transform parent, string child) =>
        parent.Find(child)?.GetComponent<SkinnedMeshRenderer>()?.sharedMesh?.UploadMeshData(true);
}
