#nullable disable
namespace Ravelmark.Game.Battle;

public partial class soldados
{
    public partial class tipo_division
    {
        /// <summary>
        /// The division's baked drawing of one frame: the two impostor lists, then every state and every transition
        /// at the near, medium and far levels, one instanced call per non-empty list (empty lists free meshes unused
        /// for ten frames). <paramref name="posyc"/> is not used.
        /// </summary>
        public void imprimir_meshes(int contframe, int contframe2, int contframe3, float posyc, int contadorframeprincipal)
        {
            if (transformListMuyLejos.Count > 0)
            {
                Ravelmark.Engine.Rendering.Graphics.RenderMeshInstanced(rplejos, muylejos, 0, transformListMuyLejos);
                if (materialauxiliar) Ravelmark.Engine.Rendering.Graphics.RenderMeshInstanced(rp2lejos, bmuylejos, 0, transformListMuyLejos);
            }
            if (transformListMuyLejoscombate.Count > 0)
            {
                Ravelmark.Engine.Rendering.Graphics.RenderMeshInstanced(rplejos, muylejoscombate, 0, transformListMuyLejoscombate);
                if (materialauxiliar) Ravelmark.Engine.Rendering.Graphics.RenderMeshInstanced(rp2lejos, bmuylejoscombate, 0, transformListMuyLejoscombate);
            }
            int n = Math.Min(10, Math.Min(animaciones.Count, Math.Min(animacionesmedio.Count, animacioneslejos.Count)));
            for (int i = 0; i < n; i++)
            {
                animaciones[i]?.imprimir(transformListCerca[i], contframe, rp, rp2, false, contadorframeprincipal);
                animacionesmedio[i]?.imprimir(transformListCerca3[i], contframe3, rplejos, rp2lejos, false, contadorframeprincipal);
                animacioneslejos[i]?.imprimir(transformListCerca2[i], contframe2, rplejos, rp2lejos, false, contadorframeprincipal);
            }
            for (int p = 0; p < animacion_estado_trans.Transiciones; p++)
            {
                var (a1, a2) = ParTransicion(p);
                animacionestrans?.imprimir(transformListCerca[10 + p], contframe, rp, rp2, p, a1, a2, contadorframeprincipal);
                animacionestransmedio?.imprimir(transformListCerca3[10 + p], contframe3, rplejos, rp2lejos, p, a1, a2, contadorframeprincipal);
                animacionestranslejos?.imprimir(transformListCerca2[10 + p], contframe2, rplejos, rp2lejos, p, a1, a2, contadorframeprincipal);
            }
        }
    }
}
