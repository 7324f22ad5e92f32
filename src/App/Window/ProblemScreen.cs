using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Input;
using Ravelmark.Engine.Raylib;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;

namespace Ravelmark.App.Window;

/// <summary>
/// A window that says why the game cannot start (a save key it cannot use, …) with a Quit button, so a player who
/// started it from a desktop sees the reason instead of an empty window; the run then ends with the given code.
/// </summary>
public static class ProblemScreen
{
    public static int Run(WindowOptions window, string message, int code, ScriptRunner? script = null)
    {
        Console.Error.WriteLine("ravelmark: " + message);
        var context = new EngineContext(Settings.Current);
        EngineContext.SetCurrent(context);
        using var host = new RaylibWindowHost(window, context);
        if (!host.Open()) return ExitCodes.NoDisplay;
        if (script != null) script.Window = host;
        host.AttachInterface(script);

        var canvas = UiFactory.CreateCanvas("problema");
        var root = (RectTransform)canvas.transform;
        var panel = UiFactory.CreateImage("panelproblema", root, UiFactory.PanelColor);
        panel.rectTransform.anchorMin = panel.rectTransform.anchorMax = new Vector2(0.5f, 0.5f);
        panel.rectTransform.sizeDelta = new Vector2(760f, 260f);
        var title = UiFactory.CreateText("tituloproblema", panel.rectTransform, "The game cannot start", 30, UiFactory.AccentColor, TextAnchor.MiddleCenter);
        title.rectTransform.anchoredPosition = new Vector2(0f, 80f);
        title.rectTransform.sizeDelta = new Vector2(720f, 44f);
        var text = UiFactory.CreateText("textoproblema", panel.rectTransform, char.ToUpperInvariant(message[0]) + message[1..], 20, UiFactory.TextColor, TextAnchor.MiddleCenter);
        text.rectTransform.sizeDelta = new Vector2(720f, 96f);
        var quit = UiFactory.CreateButton("salir", panel.rectTransform, "Quit", 24);
        var place = (RectTransform)quit.transform;
        place.anchoredPosition = new Vector2(0f, -85f);
        place.sizeDelta = new Vector2(200f, 48f);
        quit.onClick.AddListener(host.Close);

        int ran = host.Run();
        int scripted = script?.Finish() ?? 0;
        return ran != 0 ? ran : scripted != 0 ? scripted : code;
    }
}
