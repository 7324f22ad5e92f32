#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Animation;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Frontend;

public partial class entrada
{
    /// <summary>
    /// The hub's baked idle pose of one division: a hand-evaluated graph poses the source model and the pose is
    /// baked into <see cref="mes"/> once per animation frame, then drawn instanced at every soldier.
    /// </summary>
    public sealed class animacion_estado
    {
        public float duracion;
        public int frames;
        public int frameactual = -1;
        public Mesh mes;
        public bool materialauxiliar;
        public SkinnedMeshRenderer skin;
        public AnimationGraph playableGraph;
        public animacion_estado banimacion;
        public float tiempo;
        public GameObject objeto;

        /// <summary>Poses baked so far (at most one per animation frame).</summary>
        public int horneados;

        private int Ciclo => frames < 1 ? 1 : frames;

        /// <summary>Brings the pose to the frame of <paramref name="contador"/>: the graph is evaluated by the time step, which is negative when the loop wraps.</summary>
        public void actualizarmes(int contador)
        {
            frameactual = ((contador % Ciclo) + Ciclo) % Ciclo;
            float objetivo = frames < 1 ? 0f : frameactual / (float)frames * duracion;
            playableGraph?.Evaluate(objetivo - tiempo);
            tiempo = objetivo;
            mes ??= new Mesh("pose");
            if (skin) skin.BakeMesh(mes);
            horneados++;
        }

        /// <summary>Draws the pose (and the rider's) at every matrix; re-baked only when the frame moved on.</summary>
        public void imprimir(List<Matrix4x4> matrices, int contador, in RenderParams rp, in RenderParams rpb)
        {
            if (matrices.Count == 0) return;
            if (frameactual != ((contador % Ciclo) + Ciclo) % Ciclo || mes == null) actualizarmes(contador);
            var b = materialauxiliar ? banimacion : null;
            if (b != null && (b.frameactual != ((contador % b.Ciclo) + b.Ciclo) % b.Ciclo || b.mes == null)) b.actualizarmes(contador);
            Graphics.RenderMeshInstanced(rp, mes, 0, matrices);
            if (b != null) Graphics.RenderMeshInstanced(rpb, b.mes, 0, matrices);
        }

        public void Destruir()
        {
            playableGraph?.Destroy();
            banimacion?.Destruir();
            mes?.Destroy();
            mes = null;
        }
    }
}
