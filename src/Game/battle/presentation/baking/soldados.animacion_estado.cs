#nullable disable
using System.Numerics;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Battle;

public partial class soldados
{
    /// <summary>
    /// The drawing of one baked state: the pose of the shared clock's frame is baked once into the record's mesh and
    /// drawn instanced for every soldier in that state; the mesh exists while soldiers show the state and is freed
    /// after ten frames without any.
    /// </summary>
    public partial class animacion_estado
    {
        /// <summary>Bakes made so far (at most one per clock frame, however many soldiers or divisions share the record).</summary>
        public int horneados;

        /// <summary>
        /// The cycle frame at clock frame <paramref name="contframe"/>. A record of fewer than two frames (0 from a clip of
        /// no length) always shows its first frame rather than dividing by zero or running off its end.
        /// </summary>
        public int Frame(int contframe) => frames <= 1 ? 0 : Num.Mod(contframe, frames);

        /// <summary>The cycle length used by wrap tests: never below 1.</summary>
        public int Ciclo => frames < 1 ? 1 : frames;

        public void imprimir(List<Matrix4x4> list, int contframe, in RenderParams rp, in RenderParams rpb, bool noborrar, int contadorframeprincipal)
        {
            animacion_estado b = materialauxiliar ? banimacion : null;
            if (list.Count > 0)
            {
                contadorframe = contadorframeprincipal;
                if (frameactual != Frame(contframe)) actualizarmes(contframe, false);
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
                if (b != null && b.mes != null) b.Liberar();
            }
        }

        /// <summary>
        /// Draws the list at the clock frame, re-baking when the frame moved on (the second mesh re-oriented with
        /// <paramref name="redireccionar"/>); it keeps the meshes and their last-drawn frame as they are, so a caller
        /// that draws through it owns when they are freed.
        /// </summary>
        public void imprimir2(List<Matrix4x4> list, int contframe, in RenderParams rp, in RenderParams rpb, bool redireccionar)
        {
            if (list.Count == 0) return;
            animacion_estado b = materialauxiliar ? banimacion : null;
            if (frameactual != Frame(contframe) || mes == null) actualizarmes(contframe, false);
            if (b != null && (b.frameactual != b.Frame(contframe) || b.mes == null)) b.actualizarmes(contframe, redireccionar);
            Graphics.RenderMeshInstanced(rp, mes, 0, list);
            if (b != null) Graphics.RenderMeshInstanced(rpb, b.mes, 0, list);
        }

        /// <summary>Draws the current mesh over a list without re-baking.</summary>
        public void imprimir3(List<Matrix4x4> list, in RenderParams rp)
        {
            if (list.Count > 0) Graphics.RenderMeshInstanced(rp, mes, 0, list);
        }

        /// <summary>
        /// Re-bakes the mesh at the clock frame: the animator plays the state at the frame's normalised time and the
        /// skinned mesh is baked; <paramref name="redireccionar"/> bakes a rider upright in its own frame.
        /// </summary>
        public void actualizarmes(int contframe, bool redireccionar)
        {
            if (frameactual == -1 || mes == null)
            {
                mes = new Mesh(hash ?? "estado");
                mes.MarkDynamic();
            }
            frameactual = Frame(contframe);
            horneados++;
            if (anim == null || skin == null) return;
            Quaternion giro = default;
            if (redireccionar)
            {
                giro = skin.transform.localRotation;
                dirobjeto = giro;
                skin.transform.localRotation = Quaternion.Inverse(skin.transform.rotation);
            }
            anim.Play(hash, 0, frames <= 1 ? 0f : (float)frameactual / frames);
            anim.Update(0f);
            skin.BakeMesh(mes);
            if (redireccionar) skin.transform.localRotation = giro;
        }

        internal void Liberar()
        {
            mes?.Destroy();
            mes = null;
            frameactual = -1;
        }
    }
}
