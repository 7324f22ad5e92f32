#nullable disable
using Ravelmark.Engine;
using Ravelmark.Engine.Audio;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Frontend;
using static Ravelmark.Game.Scenes.SceneParts;

namespace Ravelmark.Game.Scenes;

/// <summary>The frame both selection screens share, authored for a 1920 × 1080 screen: background, tab menu, separator, exit control and the black cover of the opening.</summary>
internal static class SelectionSceneParts
{
    /// <summary>Reference width of a content panel before it is widened to the screen.</summary>
    public const float PanelWidth = 1524f, PanelHeight = 900f, MenuWidth = 520f;

    public static RectTransform Frame(SelectionScreen screenComponent, RectTransform screen, string title, Action salir)
    {
        screenComponent.yesSound = Sound("yesSound");
        screenComponent.gameObject.AddComponent<AudioSource>();
        var fondo = UiFactory.CreateImage("imagenfondo", screen, Color.white, SceneArt.Picture("imagenes/fondo3.png"));
        Place(fondo.rectTransform, Centro, 1024f, 438f);
        fondo.raycastTarget = false;
        screenComponent.imagenfondo = fondo.gameObject;

        var menu = Panel("menu", screen, new(0f, 0.5f), MenuWidth, 960f, 30f, 0f);
        screenComponent.menu = menu.gameObject;
        Label("titulo_menu", menu.rectTransform, title, 44, UiFactory.AccentColor, TextAnchor.MiddleCenter, Arriba, MenuWidth - 40f, 80f, 0f, -30f);
        var separador = UiFactory.CreateImage("separador", screen, UiFactory.AccentColor);
        Place(separador.rectTransform, new(0f, 0.5f), 4f, 900f, 570f, 0f);
        separador.raycastTarget = false;
        screenComponent.separador = separador.gameObject;

        // Narrow enough that the layout's place for it (102 × w / 2160 from the right edge, scale 1.5 × h / 1080)
        // keeps it whole on screens down to 4:3.
        var salirBoton = Button("salir", screen, "BACK", salir, ArribaDerecha, 88f, 56f, size: 22);
        ((RectTransform)salirBoton.transform).pivot = Centro;
        return menu.rectTransform;
    }

    /// <summary>A tab of the menu: a toggle that opens panel <paramref name="pantalla"/>.</summary>
    public static Toggle Tab(string name, RectTransform menu, string label, int index, Action<int> toggletrans)
    {
        var t = UiFactory.CreateToggle(name, menu, label, index == 0, 34);
        Place((RectTransform)t.transform, Arriba, MenuWidth - 80f, 64f, 0f, -140f - index * 90f);
        t.onValueChanged.AddListener(_ => toggletrans(index));
        return t;
    }

    /// <summary>A content panel right of the menu, to be widened to the screen by the screen's layout.</summary>
    public static RectTransform ContentPanel(string name, RectTransform screen)
    {
        var p = Panel(name, screen, new(0f, 0.5f), PanelWidth, PanelHeight, 600f + PanelWidth / 2f - 20f, 0f, Centro);
        return p.rectTransform;
    }

    /// <summary>The box inside a panel whose scale follows the panel's new width.</summary>
    public static RectTransform Scaled(string name, RectTransform panel) => Box(name, panel, Centro, PanelWidth, PanelHeight);

    /// <summary>Draws the exit control after the content panels made since, so their frames do not cover it.</summary>
    public static void ExitOnTop(RectTransform screen)
    {
        for (int i = 0; i < screen.childCount; i++)
        {
            var child = screen.GetChild(i);
            if (child.name != "salir") continue;
            child.SetAsLastSibling();
            return;
        }
    }

    /// <summary>The black cover the opening slides off; drawn over everything.</summary>
    public static void Cover(RectTransform screen)
    {
        var cover = UiFactory.CreateImage("fondonegro", screen, Color.black);
        UiFactory.Stretch(cover.rectTransform);
    }
}
