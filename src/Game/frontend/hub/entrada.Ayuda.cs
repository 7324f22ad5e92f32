/*
 * Opening help hides `configuracion`, sets the box's size, place and text, then drops it in;
 * closing just clicks and hides it.
 */
#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Frontend;

/// <summary>The hub's help box: sized and placed by its text, filled from the army, the gold and the unlock counts.</summary>
public partial class entrada
{
    public void ayuda_info(int mensaje)
    {
        if (configuracion) configuracion.SetActive(false);
        if (ayuda1 && ayuda1.transform is RectTransform rt)
        {
            bool ancho = mensaje == 0;
            rt.sizeDelta = new Vector2(ancho ? HubHelp.WideWidth : HubHelp.NarrowWidth, rt.sizeDelta.Y);
            // Must be set before the drop-in, because `caer` takes the position it finds as the
            // resting place.
            rt.anchoredPosition = new Vector2((ancho ? -480f : -360f) * auypm, 184f * auypm);
        }
        // Without a catalogue both counts are 0, so help 2 shows its text without an unlock offer.
        int k = listasoldado ? listasoldado.totalcompraoro : 0, locked = listasoldado ? listasoldado.totalbloqueados : 0;
        if (ayuda_text) ayuda_text.text = HubHelp.Text(mensaje, contsoldaux, SafePrefs.GetInt("gold", 0), k, locked);
        if (HubHelp.GivesFeedback(mensaje)) sonar();
        // Divisor 10 at 60 frames a second gives k = 0.5 × 60 / 10 = 3, so a frame covers a third
        // of the remaining drop.
        if (ayuda1) aparecer_objeto2(ayuda1, 0f, 10f);
    }

    public void ayudaquitar()
    {
        sonar();
        if (ayuda1) ayuda1.SetActive(false);
    }
}
