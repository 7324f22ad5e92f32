#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Frontend;

namespace Ravelmark.Game.Scenes;

/// <summary>
/// The loading scene (build index 1), shown over the scenes while a change swaps them: the curtain `fondo`, six
/// loading pictures with a tip each (all hidden until one is chosen), and the error line with its Quit control.
/// </summary>
public static class LoadingScene
{
    public const string Name = "loading";
    public const int BuildIndex = tienda.EscenaCarga;

    /// <summary>Drawn over every other interface.</summary>
    public const int SortingOrder = 100;

    /// <summary>The six tips, one under each loading picture.</summary>
    public static readonly string[] Tips =
    {
        "Archers shoot farther from high ground: hold the hills.",
        "Cavalry breaks archers in the open; keep spearmen beside them.",
        "Heavy infantry holds a line longer than it can chase one.",
        "Your king leads the army: lose him and the battle is lost.",
        "Drag across the field to pick several divisions at once.",
        "Wizards strike crowds: spread your divisions when they come.",
    };

    /// <summary>Registers the scene; <paramref name="sorteo"/> chooses the pair shown (the unseeded generator when null).</summary>
    public static void Register(EngineContext context, Func<int> sorteo = null) =>
        context.Scenes.Register(BuildIndex, Name, _ => Build(sorteo));

    private static void Build(Func<int> sorteo)
    {
        var canvas = UiFactory.CreateCanvas("Canvas", SortingOrder);
        var screen = UiFactory.CreateObject(escenatransicion.Nombre, canvas.rectTransform);
        var root = (RectTransform)screen.transform;
        UiFactory.Stretch(root);
        var scene = screen.AddComponent<escenatransicion>();
        if (sorteo != null) scene.sorteo = sorteo;

        scene.fondo = UiFactory.CreateImage("fondo", root, new Color(0.05f, 0.05f, 0.07f, 1f));
        UiFactory.Stretch(scene.fondo.rectTransform);
        scene.fondo.transform.localScale = Vector3.Zero;

        var pictures = new GameObject[6];
        var texts = new GameObject[6];
        for (int n = 0; n < 6; n++)
        {
            var picture = SceneArt.Centre(UiFactory.CreateImage("loading" + n, root, Color.white, SceneArt.Picture($"imagenes/pantallacarga{n}.png")), 560f, 315f, 0f, 40f);
            picture.preserveAspect = true;
            picture.gameObject.SetActive(false);
            pictures[n] = picture.gameObject;
            var tip = SceneArt.Centre(UiFactory.CreateText("txt" + n, root, Tips[n], 24, UiFactory.TextColor, TextAnchor.MiddleCenter), 1000f, 60f);
            tip.gameObject.SetActive(false);
            texts[n] = tip.gameObject;
        }
        (scene.loading0, scene.loading1, scene.loading2, scene.loading3, scene.loading4, scene.loading5) = (pictures[0], pictures[1], pictures[2], pictures[3], pictures[4], pictures[5]);
        (scene.txt0, scene.txt1, scene.txt2, scene.txt3, scene.txt4, scene.txt5) = (texts[0], texts[1], texts[2], texts[3], texts[4], texts[5]);

        scene.error = SceneArt.Centre(UiFactory.CreateText("error", root, "", 28, new Color(1f, 0.55f, 0.5f, 1f), TextAnchor.MiddleCenter), 1000f, 60f, 0f, -220f);
        scene.error.gameObject.SetActive(false);
        var quit = SceneArt.Control(nameof(escenatransicion.salirjuego), root, "Quit", scene.salirjuego);
        SceneArt.Centre(quit, 180f, 56f, 0f, -290f);
        quit.gameObject.SetActive(false);
        scene.salir = quit.gameObject;
    }
}
