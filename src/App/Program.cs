using Ravelmark.Engine;

namespace Ravelmark.App;

/// <summary>Entry point: the window by default, "battle --headless …" for the headless battle command.</summary>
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
            return 2;
        }
        if (args.Length > 0 && args[0] == "battle" && args.Contains("--headless"))
            return BattleCommand.Run(args[1..]);
        return WindowMode.Run(args);
    }
}
