namespace Ravelmark.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Ravelmark.Engine.DataFolder.Configure(args);
        return 0;
    }
}
