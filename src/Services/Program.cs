namespace Ravelmark.Services;

/// <summary>Stand-in online services for local play and tests; binds to loopback only.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Ravelmark services: nothing to serve yet");
        return 0;
    }
}
