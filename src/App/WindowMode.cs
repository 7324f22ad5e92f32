namespace Ravelmark.App;

/// <summary>Opens the game window and runs the player loop until it closes.</summary>
public static class WindowMode
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("window: not available yet");
        return 1;
    }
}
