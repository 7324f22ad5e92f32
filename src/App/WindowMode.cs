using Ravelmark.App.Window;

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
        // Without "battle" the game opens on the story battle at the saved stage unless a story or custom one is asked for.
        return WindowBattle.Run(args, savedStory: !battle && !options.Battle.Offline);
    }
}
