using Ravelmark.App.Window;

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
        return WindowBattle.Run(args);
    }
}
