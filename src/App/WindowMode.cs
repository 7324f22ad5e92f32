using Ravelmark.App.Window;
using Ravelmark.Engine;
using Ravelmark.Engine.Input;
using Ravelmark.Game.Data;

namespace Ravelmark.App;

/// <summary>Opens the game window: a battle from the command line, or with no arguments the story battle at the saved stage.</summary>
public static class WindowMode
{
    /// <summary>
    /// Runs the window with <paramref name="args"/>, the words after "battle" when <paramref name="battle"/>, else
    /// the whole command line (window options for the saved story battle, until the hub exists).
    /// </summary>
    public static int Run(IReadOnlyList<string> args, bool battle, TextWriter output, TextWriter errors)
    {
        var options = WindowBattleOptions.Parse(args, battle ? "battle" : "ravelmark", output, out string? error);
        if (options == null)
        {
            if (error == null) return ExitCodes.Done; // the help was asked for and shown
            errors.WriteLine((battle ? "battle: " : "ravelmark: ") + error);
            return ExitCodes.BadInput;
        }
        // Every window run reads or writes the save: a key it cannot use is said on screen, never an empty window.
        if (SafePrefsStore.KeyProblem(Settings.Current) is { } problem)
            return ProblemScreen.Run(options.Window, problem, ExitCodes.BadInput, ScriptFor(options, errors));
        // Without "battle" the game opens on the story battle at the saved stage unless a story or custom one is asked for.
        return WindowBattle.Run(args, savedStory: !battle && !options.Battle.Offline);
    }

    /// <summary>The input script of the run, if any (a script that cannot be read plays nothing here: its error is said).</summary>
    private static ScriptRunner? ScriptFor(WindowBattleOptions options, TextWriter errors)
    {
        if (options.InputFile == null) return null;
        try
        {
            return new ScriptRunner(InputScript.Load(options.InputFile));
        }
        catch (ScriptFormatException e)
        {
            errors.WriteLine("ravelmark: " + e.Message);
            return null;
        }
    }
}
