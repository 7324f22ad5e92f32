/*
 * Starts a menu run in a fixed order: options, save key check, input script, engine context,
 * window, then content, scenes and the battle driver. Mistakes in the options or the script are
 * found before a window exists, so they end with a message and BadInput. The scene is loaded only
 * after everything it may draw on is registered, and the game then stays in host.Run until it
 * returns the exit code.
 */
using Ravelmark.Engine;
using Ravelmark.Engine.Input;
using Ravelmark.Engine.Raylib;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Content;
using Ravelmark.Game.Scenes;
using Ravelmark.Game.Data;

namespace Ravelmark.App.Window;

/// <summary>
/// The game in the window: registers the content and the game's scenes with the drawing set-up, opens the start
/// scene and lets the game run; each battle the menus open is driven by the one battle driver.
/// </summary>
public static class WindowMenu
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var options = WindowMenuOptions.Parse(args, output, out string? error, out string usage);
        if (options == null)
        {
            if (error == null) return ExitCodes.Done; // the help was asked for and shown
            errors.WriteLine(WindowMenuOptions.Name + ": " + error);
            errors.WriteLine(usage);
            return ExitCodes.BadInput;
        }
        // An unusable key ends the run on a problem screen. That screen gets its script through
        // ScriptFor, which reports an unreadable file and carries on without it, whereas the load
        // below ends the run.
        if (SafePrefsStore.KeyProblem(Settings.Current) is { } problem)
            return ProblemScreen.Run(options.Window, problem, ExitCodes.BadInput, WindowMode.ScriptFor(options.InputFile, errors));
        ScriptRunner? script = null;
        try
        {
            if (options.InputFile != null) script = new ScriptRunner(InputScript.Load(options.InputFile, MapScriptTarget.Syntax));
        }
        catch (ScriptFormatException e)
        {
            errors.WriteLine(WindowMenuOptions.Name + ": " + e.Message);
            return ExitCodes.BadInput;
        }
        var context = new EngineContext(Settings.Current);
        if (options.Trace)
        {
            // Trace lines take over standard output, so info log lines move to the error writer
            // and the two streams do not mix.
            Trace.For(context).Output = output;
            Debug.InfoWriter = errors;
        }
        using var host = new RaylibWindowHost(options.Window, context);
        if (!host.Open()) return ExitCodes.NoDisplay;
        if (script != null)
        {
            script.Window = host;
            BattleScriptTargets.Register(script);
            MapScriptTarget.Register(script);
        }
        host.AttachInterface(script);

        EngineContext.SetCurrent(context);
        ContentProviders.Register(context.Assets);
        FrontendScenes.Register(context, () => new VisualSetupPhases(new BattleDrawingPhases()));
        var battles = new OpenedBattles { MachineSeats = options.MachineSeats, View = options.View, Spectator = options.ViewGiven };
        host.Input = battles.Frame;
        SceneManager.LoadScene(StartScene.BuildIndex);

        int code = host.Run();
        int scripted = script?.Finish() ?? 0;
        output.Flush();
        // A failing window code wins; the script's own result counts only when the window ended
        // with 0.
        return code != 0 ? code : scripted;
    }
}
