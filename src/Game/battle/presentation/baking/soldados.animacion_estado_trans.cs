#nullable disable
using System.Numerics;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Battle;

public partial class soldados
{
    /// <summary>
    /// The drawing of the ninety baked transitions of one division and level: slot p blends its two states, each at
    /// its own looping phase of the shared clock, the target's weight growing over the transition's frames.
    /// </summary>
    public partial class animacion_estado_trans
    {
        public int horneados;

        public int Frame(int contframe) => frames <= 1 ? 0 : Num.Mod(contframe, frames);

        public int Ciclo => frames < 1 ? 1 : frames;

        public void imprimir(List<Matrix4x4> list, int contframe, in RenderParams rp, in RenderParams rpb, int pos, int ani1, int ani2, int contadorframeprincipal)
        {
            if (pos >= frameactual.Count) return;
            var b = materialauxiliar ? banimacion : null;
            if (b != null && pos >= b.frameactual.Count) b = null;
            if (list.Count == 0)
            {
                if (mes[pos] != null && contadorframe[pos] < contadorframeprincipal - 10)
                {
                    Liberar(pos);
                    if (b != null && b.mes[pos] != null) b.Liberar(pos);
                }
                return;
            }
            contadorframe[pos] = contadorframeprincipal;
            if (frameactual[pos] != Frame(contframe)) actualizarmes(contframe, pos, ani1, ani2);
            if (b != null)
            {
                b.contadorframe[pos] = contadorframeprincipal;
                if (b.frameactual[pos] != b.Frame(contframe)) b.actualizarmes(contframe, pos, ani1, ani2);
            }
            Graphics.RenderMeshInstanced(rp, mes[pos], 0, list);
            if (b != null) Graphics.RenderMeshInstanced(rpb, b.mes[pos], 0, list);
        }

        /// <summary>
        /// Draws slot <paramref name="pos"/> at the clock frame, re-baking when the frame moved on; unlike
        /// <see cref="imprimir"/> it neither frees meshes nor records the frame it drew at.
        /// </summary>
        public void imprimir2(List<Matrix4x4> list, int contframe, in RenderParams rp, in RenderParams rpb, int pos, int ani1, int ani2)
        {
            if (list.Count == 0 || pos < 0 || pos >= frameactual.Count) return;
            var b = materialauxiliar ? banimacion : null;
            if (b != null && pos >= b.frameactual.Count) b = null;
            if (frameactual[pos] != Frame(contframe) || mes[pos] == null) actualizarmes(contframe, pos, ani1, ani2);
            if (b != null && (b.frameactual[pos] != b.Frame(contframe) || b.mes[pos] == null)) b.actualizarmes(contframe, pos, ani1, ani2);
            Graphics.RenderMeshInstanced(rp, mes[pos], 0, list);
            if (b != null) Graphics.RenderMeshInstanced(rpb, b.mes[pos], 0, list);
        }

        /// <summary>Draws slot <paramref name="pos"/>'s current mesh over a list without re-baking (nothing while it has none).</summary>
        public void imprimir3(List<Matrix4x4> list, in RenderParams rp, int pos)
        {
            if (list.Count > 0 && pos >= 0 && pos < mes.Length && mes[pos] != null) Graphics.RenderMeshInstanced(rp, mes[pos], 0, list);
        }

        /// <summary>Bakes slot <paramref name="pos"/> (states <paramref name="ani1"/> to <paramref name="ani2"/>) at the clock frame.</summary>
        public void actualizarmes(int contframe, int pos, int ani1, int ani2)
        {
            if (mes[pos] == null)
            {
                mes[pos] = new Mesh("transicion " + pos);
                mes[pos].MarkDynamic();
            }
            int f = Frame(contframe);
            frameactual[pos] = f;
            horneados++;
            if (mixerPlayable == null || playableGraph == null || skin == null || ani1 >= clipPlayable.Count || ani2 >= clipPlayable.Count) return;
            clipPlayable[ani1].SetTime(Fase(contframe, ani1) * tiempoclip[ani1]);
            clipPlayable[ani2].SetTime(Fase(contframe, ani2) * tiempoclip[ani2]);
            float w = Math.Clamp((float)f / Ciclo, 0f, 1f);
            mixerPlayable.SetInputWeight(ani1, 1f - w);
            mixerPlayable.SetInputWeight(ani2, w);
            playableGraph.Evaluate(0f);
            skin.BakeMesh(mes[pos]);
            mixerPlayable.SetInputWeight(ani1, 0f);
            mixerPlayable.SetInputWeight(ani2, 0f);
        }

        /// <summary>Normalised phase of state <paramref name="i"/> at the clock frame (each clip loops on its own count).</summary>
        private float Fase(int contframe, int i)
        {
            int n = framesclip[i];
            return n <= 1 ? 0f : (float)Num.Mod(contframe, n) / n;
        }

        internal void Liberar(int pos)
        {
            mes[pos]?.Destroy();
            mes[pos] = null;
            frameactual[pos] = -1;
        }
    }

    /// <summary>Transition slot p of the pair (from, to) of list indices; -1 for a pair of one state.</summary>
    public static int PosicionTransicion(int ani1, int ani2) =>
        ani1 == ani2 || ani1 < 0 || ani2 < 0 || ani1 > 9 || ani2 > 9 ? -1 : animacion_estado_trans.Slot(ani1, ani2);

    /// <summary>The (from, to) list indices of transition slot p.</summary>
    public static (int ani1, int ani2) ParTransicion(int p)
    {
        int a = p / 9, r = p % 9;
        return (a, r < a ? r : r + 1);
    }
}
