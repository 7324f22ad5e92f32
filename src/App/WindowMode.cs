using Ravelmark.App.Window;
using Ravelmark.Engine;
using Ravelmark.Engine.Input;
using Ravelmark.Game.Data;

namespace Ravelmark.App;

/// <summary>Opens the game window: a battle from the command line ("battle …"), or with no "battle" the game from its start.</summary>
public static class WindowMode
{
    /// <summary>
    /// Runs the window with <paramref name="args"/>: the words after "battle" when <paramref name="battle"/>, else the
    /// whole command line (the game's own options).
    /// </summary>
    public static int Run(IReadOnlyList<string> args, bool battle, TextWriter output, TextWriter errors)
    {
        if (!battle) return WindowMenu.Run(args, output, errors);
        var options = WindowBattleOptions.Parse(args, "battle", output, out string? error);
        if (options == null)
        {
            if (error == null) return ExitCodes.Done; // the help was asked for and shown
            errors.WriteLine("battle: " + error);
            return ExitCodes.BadInput;
        }
        // Every window run reads or writes the save: a key it cannot use is said on screen, never an empty window.
        if (SafePrefsStore.KeyProblem(Settings.Current) is { } problem)
            return ProblemScreen.Run(options.Window, problem, ExitCodes.BadInput, ScriptFor(options.InputFile, errors));
        return WindowBattle.Run(args);
    }

    /// <summary>The input script of the run, if any (a script that cannot be read plays nothing here: its error is said).</summary>
    internal static ScriptRunner? ScriptFor(string? inputFile, TextWriter errors)
    {
        if (inputFile == null) return null;
        try
        {
            return new ScriptRunner(InputScript.Load(inputFile));
        }
        catch (ScriptFormatException e)
        {
            errors.WriteLine("ravelmark: " + e.Message);
            return null;
        }
    }
}
