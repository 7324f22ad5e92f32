#nullable disable
namespace Ravelmark.Game.Battle;

/// <summary>
/// The formation panels' controls: the formation change of the selected divisions, the two group layouts of the
/// multi-division panel and the division panel action. Each marks its press first; the orders are the controller's.
/// </summary>
public partial class soldados
{
    /// <summary>Formation change of every selected division to <paramref name="tipmov"/> (2..6).</summary>
    public void cambiartipomover(int tipmov)
    {
        if (DosDedos) return;
        MarcarControl();
        if (sonidos) Reproducir(stepSound3, 0.2f);
        OcultarResaltadosSolo();
        Mostrar(ResaltadoFormacion(tipmov), true);
        tipomover = tipmov;
        playero?.recolocar();
    }

    /// <summary>Group layout: 2 side by side, 3 one behind the other; any other value only sets <see cref="tipomover"/>.</summary>
    public void cambiartiposmover(int tipmov)
    {
        if (DosDedos) return;
        MarcarControl();
        Mostrar(controldivisionesbanselec1, false);
        Mostrar(controldivisionesbanselec2, false);
        tipomover = tipmov;
        if (tipmov == 3)
        {
            Mostrar(controldivisionesbanselec2, true);
            playero?.recolocardivisiones3();
        }
        else if (tipmov == 2)
        {
            Mostrar(controldivisionesbanselec1, true);
            playero?.recolocardivisiones();
        }
    }

    /// <summary>
    /// The division panel action for the division selected last. The formation itself changes when the order runs,
    /// at its tick on every device, never on this device alone.
    /// </summary>
    public void acciondivison(int tipo)
    {
        MarcarControl();
        OcultarResaltadosSolo();
        Mostrar(ResaltadoFormacion(tipo), true);
        if (anteriordivision == -1) return;
        playero?.acciondivisionfinal(tipo);
    }

    private void OcultarResaltadosSolo()
    {
        for (int c = 2; c <= 6; c++) Mostrar(ResaltadoFormacion(c), false);
    }
}
