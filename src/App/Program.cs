using Ravelmark.Engine;

namespace Ravelmark.App;

/// <summary>Entry point: the window by default, "battle …" for a battle in the window, "battle --headless …" without one, "hash-diff A B" to compare two hash streams, "tools …" for the content tools and rendering experiments.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            DataFolder.Configure(args);
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine("ravelmark: " + e.Message);
            return ExitCodes.BadInput;
        }
        if (args.Length > 0 && args[0] == "hash-diff")
            return HashDiff.Run(args[1..], Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == "tools")
            return Tools.ToolsCommand.Run(args[1..], Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == "battle")
        {
            return args.Contains("--headless")
                ? BattleCommand.Run(args[1..])
                : WindowMode.Run(args[1..], battle: true, Console.Out, Console.Error);
        }
        return WindowMode.Run(args, battle: false, Console.Out, Console.Error);
    }
}
