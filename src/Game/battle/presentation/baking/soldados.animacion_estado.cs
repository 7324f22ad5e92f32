#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Battle.Simulation;

public partial class soldados
{
    /// <summary>
    /// One baked animation state of one division at one level of detail: the pose of the shared clock's frame baked
    /// once into a mesh and drawn instanced for every soldier in that state. The mesh exists while soldiers show the
    /// state and is freed after ten frames without any.
    /// </summary>
    public class animacion_estado
    {
        public float duracion;
        public int frames;

        /// <summary>The clock frame baked into <see cref="mes"/>; -1 while no mesh exists.</summary>
        public int frameactual = -1;
        public Mesh mes;

        /// <summary>The troop has a second mesh (a rider on its mount), baked by <see cref="banimacion"/>.</summary>
        public bool materialauxiliar;
        public animacion_estado banimacion;

        /// <summary>Poses and skins the division's baking model.</summary>
        public IPoseBaker anim;

        /// <summary>The state name.</summary>
        public string hash;

        /// <summary>The frame step's counter when the record last drew instances.</summary>
        public int contadorframe = -1;

        /// <summary>Bakes made so far (at most one per clock frame, however many soldiers or divisions share the record).</summary>
        public int horneados;

        /// <summary>
        /// The cycle frame at clock frame <paramref name="contframe"/>. A record of fewer than two frames (0 from a clip of
        /// no length) always shows its first frame rather than dividing by zero or running off its end.
        /// </summary>
        public int Frame(int contframe) => frames <= 1 ? 0 : Mod(contframe, frames);

        /// <summary>The cycle length used by wrap tests: never below 1.</summary>
        public int Ciclo => frames < 1 ? 1 : frames;

        public void imprimir(List<Matrix4x4> list, int contframe, in RenderParams rp, in RenderParams rpb, bool noborrar, int contadorframeprincipal)
        {
            if (list.Count > 0)
            {
                contadorframe = contadorframeprincipal;
                if (frameactual != Frame(contframe)) actualizarmes(contframe, false);
                animacion_estado b = materialauxiliar ? banimacion : null;
                if (b != null)
                {
                    b.contadorframe = contadorframeprincipal;
                    if (b.frameactual != b.Frame(contframe)) b.actualizarmes(contframe, noborrar);
                }
                Graphics.RenderMeshInstanced(rp, mes, 0, list);
                if (b != null) Graphics.RenderMeshInstanced(rpb, b.mes, 0, list);
                return;
            }
            if (mes != null && !noborrar && contadorframe < contadorframeprincipal - 10)
            {
                Liberar();
                if (materialauxiliar && banimacion != null && banimacion.mes != null) banimacion.Liberar();
            }
        }

        /// <summary>Draws the current mesh over a list without re-baking (ground corpses, impostors).</summary>
        public void imprimir3(List<Matrix4x4> list, in RenderParams rp)
        {
            if (list.Count > 0) Graphics.RenderMeshInstanced(rp, mes, 0, list);
        }

        /// <summary>Re-bakes the mesh at the clock frame; <paramref name="redireccionar"/> bakes in the model's own frame (second meshes of corpses).</summary>
        public void actualizarmes(int contframe, bool redireccionar)
        {
            if (frameactual == -1 || mes == null)
            {
                mes = new Mesh(hash ?? "estado");
                mes.MarkDynamic();
            }
            frameactual = Frame(contframe);
            float t = frames <= 1 ? 0f : (float)frameactual / frames;
            anim?.Bake(hash, t, mes);
            horneados++;
        }

        internal void Liberar()
        {
            mes?.Destroy();
            mes = null;
            frameactual = -1;
        }
    }

    /// <summary>Whole-number remainder that is never negative; a remainder by 0 is the dividend itself.</summary>
    internal static int Mod(int a, int n)
    {
        if (n == 0) return a;
        int r = a % n;
        return r < 0 ? r + n : r;
    }
}
