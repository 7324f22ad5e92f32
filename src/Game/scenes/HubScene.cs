#nullable disable
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Data;
using Ravelmark.Game.Frontend;

namespace Ravelmark.Game.Scenes;

/// <summary>The hub "hollowmere" until it is built: a title and one control that starts the story battle at the saved stage.</summary>
public static class HubScene
{
    public const string Key = tienda.Hub;

    /// <summary>The name of the one control (its handler and argument).</summary>
    public const string StoryControl = "cargarescena50";

    public static void Register(EngineContext context) => context.Scenes.Register(Key, _ => Build());

    private static void Build()
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var screen = canvas.rectTransform;
        var hub = canvas.gameObject.AddComponent<HubStandIn>();
        var background = UiFactory.CreateImage("fondo", screen, Color.white, SceneArt.Picture("imagenes/fondo2.png"));
        UiFactory.Stretch(background.rectTransform);
        SceneArt.Centre(UiFactory.CreateText("titulo", screen, "Hollowmere", 64, UiFactory.AccentColor, TextAnchor.MiddleCenter), 900f, 90f, 0f, 140f);
        int stage = SafePrefs.GetInt("stage", 0);
        SceneArt.Centre(UiFactory.CreateText("etapa", screen, $"Story: {stage} stages won", 28, UiFactory.TextColor, TextAnchor.MiddleCenter), 900f, 50f, 0f, 60f);
        var story = SceneArt.Control(StoryControl, screen, "Story battle", () => hub.cargarescena5(0), 30);
        SceneArt.Centre(story, 320f, 72f, 0f, -40f);
    }
}
