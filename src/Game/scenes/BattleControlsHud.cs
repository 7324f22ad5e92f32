#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Battle.Presentation;

namespace Ravelmark.Game.Scenes;

/// <summary>
/// The battle's control objects by the names the selection and the formation orders find: the deselect button,
/// the single-division panel (five formation buttons with "selec" and "img", and its action control), the
/// multi-division panel, the box button with "Iconclose", the box icon and rectangle, the bar toggle (shown at the
/// hand-over) and the touch circle. Each control marks its press on pointer down and acts on its click; panel backgrounds only mark it.
/// </summary>
public static class BattleControlsHud
{
    /// <summary>Builds the controls for <paramref name="battle"/> and <paramref name="controller"/>, hidden until used.</summary>
    public static void Build(soldados battle, camara controller)
    {
        var canvas = UiFactory.CreateCanvas("controles", 5);
        var root = (RectTransform)canvas.transform;
        UiFactory.Stretch(root);
        float e = battle.auypmnn;

        battle.botondesel = Button(battle, root, "botondesel", "X", battle.deseleccionartodos).gameObject;
        PlaceLeft(battle.botondesel, -58f * e, 250f * e, 90f * e, 60f * e);
        battle.botondesel.SetActive(false);

        var panel = Panel(battle, root, "controldivision");
        PlaceLeft(panel, -58f * e, 0f, 100f * e, 330f * e);
        for (int i = 0; i < 5; i++)
        {
            int codigo = i + 2;
            var b = Button(battle, (RectTransform)panel.transform, soldados.BotonesFormacion[i], soldados.BotonesFormacion[i], () => battle.cambiartipomover(codigo));
            Marks((RectTransform)b.transform);
            PlaceTop(b.gameObject, 5f * e, -(5f + 55f * i) * e, 90f * e, 50f * e);
        }
        var accion = Button(battle, (RectTransform)panel.transform, "acciondivision", "OK",
            () => battle.acciondivison(battle.tipomover >= 2 && battle.tipomover <= 6 ? battle.tipomover : 2));
        PlaceTop(accion.gameObject, 5f * e, -280f * e, 90f * e, 45f * e);
        panel.SetActive(false);
        battle.controldivision = panel;

        var grupo = Panel(battle, root, "controldivisiones");
        PlaceLeft(grupo, -58f * e, -230f * e, 100f * e, 115f * e);
        var cuadrado = Button(battle, (RectTransform)grupo.transform, "cuadrado", "| |", () => battle.cambiartiposmover(2));
        Marks((RectTransform)cuadrado.transform);
        PlaceTop(cuadrado.gameObject, 5f * e, -5f * e, 90f * e, 50f * e);
        var ancho = Button(battle, (RectTransform)grupo.transform, "ancho", "=", () => battle.cambiartiposmover(3));
        Marks((RectTransform)ancho.transform);
        PlaceTop(ancho.gameObject, 5f * e, -60f * e, 90f * e, 50f * e);
        grupo.SetActive(false);
        battle.controldivisiones = grupo;

        var caja = Button(battle, root, "bhacercuadro", "[ ]", battle.controlhacercuadro);
        PlaceRightTop(caja.gameObject, -140f * e, -105f * e, 70f * e, 60f * e);
        var cierre = UiFactory.CreateImage("Iconclose", (RectTransform)caja.transform, UiFactory.AccentColor);
        UiFactory.PlaceBottomLeft((RectTransform)cierre.transform, 50f * e, 40f * e, 20f * e, 20f * e);
        cierre.raycastTarget = false;
        cierre.gameObject.SetActive(false);
        caja.gameObject.SetActive(false);
        battle.bhacercuadro = caja.gameObject;
        battle.bhacercuadroclose = cierre.gameObject;

        var icono = UiFactory.CreateText("cuadroicono", root, "Drag a box", (int)(22 * e), UiFactory.AccentColor, TextAnchor.MiddleCenter);
        icono.raycastTarget = false;
        PlaceRightTop(icono.gameObject, -320f * e, -105f * e, 160f * e, 40f * e);
        icono.gameObject.SetActive(false);
        battle.cuadroicono = icono.gameObject;

        var rect = UiFactory.CreateImage("cuadro", root, new Color(0.83f, 0.68f, 0.3f, 0.25f));
        rect.raycastTarget = false;
        var rrt = (RectTransform)rect.transform;
        rrt.sizeDelta = Vector2.One;
        rrt.localScale = Vector3.Zero;
        rect.gameObject.SetActive(false);
        controller.cuadro = rect.gameObject;

        // The division bar's toggle (the screens' "bocultarbarra" hides the life bars), below the screens' buttons.
        var barra = Button(battle, root, IntroStandIn.BarToggle, "v", battle.cambiarmarcador);
        PlaceRightTop(barra.gameObject, -60f * e, -210f * e, 50f * e, 40f * e);
        // Nothing to toggle before the battle is handed over: the division bar is not up, and the loading
        // screen's exit stands where the toggle goes.
        barra.gameObject.SetActive(false);

        battle.circleline ??= new GameObject("circleline");
        battle.HacerCirculo();
        battle.buscarcontrolespanel();
    }

    private static void Marks(RectTransform button)
    {
        UiFactory.CreateImage("selec", button, new Color(0.83f, 0.68f, 0.3f, 0.55f)).raycastTarget = false;
        UiFactory.Stretch((RectTransform)button.Find("selec"));
        var img = UiFactory.CreateImage("img", button, new Color(1f, 1f, 1f, 0.2f));
        img.raycastTarget = false;
        UiFactory.PlaceBottomLeft((RectTransform)img.transform, 4f, 4f, 10f, 10f);
        button.Find("selec").gameObject.SetActive(false);
        img.gameObject.SetActive(false);
    }

    private static GameObject Panel(soldados battle, RectTransform root, string name)
    {
        var img = UiFactory.CreateImage(name, root, UiFactory.PanelColor);
        img.gameObject.AddComponent<ControlPress>().battle = battle;
        return img.gameObject;
    }

    private static Button Button(soldados battle, RectTransform parent, string name, string label, Action click)
    {
        var b = UiFactory.CreateButton(name, parent, label);
        b.gameObject.AddComponent<ControlPress>().battle = battle;
        b.onClick.AddListener(click);
        return b;
    }

    private static void PlaceLeft(GameObject go, float x, float y, float w, float h)
    {
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 0.5f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
    }

    private static void PlaceTop(GameObject go, float x, float y, float w, float h)
    {
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        rt.pivot = new Vector2(0f, 1f);
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
    }

    private static void PlaceRightTop(GameObject go, float x, float y, float w, float h)
    {
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
    }
}
