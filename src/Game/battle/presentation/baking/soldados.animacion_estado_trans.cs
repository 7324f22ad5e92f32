#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Battle.Simulation;

public partial class soldados
{
    /// <summary>Ordered pairs of different states: ten states, nine partners each.</summary>
    public const int Transiciones = 90;

    /// <summary>
    /// The ninety baked transitions of one division at one level of detail: each pair (from, to) blends the two
    /// states, each at its own looping phase of the shared clock, with the weight of the target growing over the
    /// transition's frames. Slot p follows the from-major order of the pairs.
    /// </summary>
    public class animacion_estado_trans
    {
        public float duracion;

        /// <summary>Frames of a transition: 9 for 0.3 s at 30 frames a second, 3 at 10.</summary>
        public int frames;
        public bool materialauxiliar;
        public animacion_estado_trans banimacion;
        public IPoseBaker skin;

        public Mesh[] mes = new Mesh[Transiciones];

        /// <summary>The registered states in list order, with their frame counts and clip lengths.</summary>
        public List<string> clipPlayable = new();
        public List<int> framesclip = new();
        public List<float> tiempoclip = new();

        public List<int> frameactual = new();
        public List<int> contadorframe = new();

        public int horneados;

        public int Frame(int contframe) => frames <= 1 ? 0 : Mod(contframe, frames);

        public int Ciclo => frames < 1 ? 1 : frames;

        /// <summary>Registers the next state (called for the ten states in list order): nine more transition slots.</summary>
        public void Registrar(string state, float length, int stateFrames)
        {
            for (int i = 0; i < 9; i++)
            {
                frameactual.Add(-1);
                contadorframe.Add(-1);
            }
            clipPlayable.Add(state);
            tiempoclip.Add(length);
            framesclip.Add(stateFrames);
        }

        public void imprimir(List<Matrix4x4> list, int contframe, in RenderParams rp, in RenderParams rpb, int pos, int ani1, int ani2, int contadorframeprincipal)
        {
            if (pos >= frameactual.Count) return;
            var b = materialauxiliar ? banimacion : null;
            if (list.Count == 0)
            {
                if (mes[pos] != null && contadorframe[pos] < contadorframeprincipal - 10)
                {
                    Liberar(pos);
                    if (b != null && pos < b.frameactual.Count && b.mes[pos] != null) b.Liberar(pos);
                }
                return;
            }
            contadorframe[pos] = contadorframeprincipal;
            if (frameactual[pos] != Frame(contframe)) actualizarmes(contframe, pos, ani1, ani2);
            if (b != null && pos < b.frameactual.Count)
            {
                b.contadorframe[pos] = contadorframeprincipal;
                if (b.frameactual[pos] != b.Frame(contframe)) b.actualizarmes(contframe, pos, ani1, ani2);
            }
            Graphics.RenderMeshInstanced(rp, mes[pos], 0, list);
            if (b != null && pos < b.frameactual.Count) Graphics.RenderMeshInstanced(rpb, b.mes[pos], 0, list);
        }

        public void actualizarmes(int contframe, int pos, int ani1, int ani2)
        {
            if (mes[pos] == null)
            {
                mes[pos] = new Mesh("transicion " + pos);
                mes[pos].MarkDynamic();
            }
            int f = Frame(contframe);
            frameactual[pos] = f;
            if (ani1 < clipPlayable.Count && ani2 < clipPlayable.Count)
            {
                float t1 = Fase(contframe, ani1), t2 = Fase(contframe, ani2);
                float w = Math.Clamp((float)f / Ciclo, 0f, 1f);
                skin?.BakeBlend(clipPlayable[ani1], t1, clipPlayable[ani2], t2, w, mes[pos]);
            }
            horneados++;
        }

        /// <summary>Normalised phase of state <paramref name="i"/> at the clock frame (each clip loops on its own count).</summary>
        private float Fase(int contframe, int i)
        {
            int n = framesclip[i];
            return n <= 1 ? 0f : (float)Mod(contframe, n) / n;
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
        ani1 == ani2 || ani1 < 0 || ani2 < 0 || ani1 > 9 || ani2 > 9 ? -1 : ani1 * 9 + (ani2 < ani1 ? ani2 : ani2 - 1);

    /// <summary>The (from, to) list indices of transition slot p.</summary>
    public static (int ani1, int ani2) ParTransicion(int p)
    {
        int a = p / 9, r = p % 9;
        return (a, r < a ? r : r + 1);
    }
}
