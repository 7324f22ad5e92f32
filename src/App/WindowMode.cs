using Ravelmark.App.Window;

namespace Ravelmark.App;

/// <summary>Opens the game window: a battle from the command line, or with no arguments the story battle at the saved stage.</summary>
public static class WindowMode
{
    public static int Run(string[] args)
    {
        // Until the hub exists the game opens on the story battle at the saved stage; window options may follow.
        if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal))
            return WindowBattle.Run(args, savedStory: !args.Contains("--story") && !args.Contains("--custom"));
        if (args[0] == "battle") return WindowBattle.Run(args[1..], savedStory: false);
        Console.Error.WriteLine("usage: (no arguments) | battle [battle options] [--screenshot FILE --frames N] [--frame-dt S] [--size WxH] [--view high|near|close]");
        return 2;
    }
}
