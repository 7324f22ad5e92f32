namespace Ravelmark.App;

/// <summary>The headless battle command: runs one battle on a virtual clock and prints its hashes as JSON lines.</summary>
public static class BattleCommand
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("battle: not available yet");
        return 2;
    }
}
