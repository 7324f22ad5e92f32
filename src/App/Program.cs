using Ravelmark.Engine;

namespace Ravelmark.App;

/// <summary>Entry point: the window by default, "battle --headless …" for the headless battle command, "hash-diff A B" to compare hash streams.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        DataFolder.Configure(args);
        if (args.Length > 0 && args[0] == "hash-diff")
            return HashDiff.Run(args[1..], Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == "battle" && args.Contains("--headless"))
            return BattleCommand.Run(args[1..]);
        return WindowMode.Run(args);
    }
}
