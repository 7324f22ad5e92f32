/*
 * Discovers the benchmarks by reflection and runs the one named by the first argument. Every
 * concrete IBenchmark in the assembly is constructed before the arguments are looked at, so each
 * needs a public parameterless constructor, cheap enough to run even for a plain listing.
 */
using System.Reflection;

namespace Ravelmark.Bench;

/// <summary>A benchmark: prints its figures as lines of text; run with `dotnet run -c Release --project bench -- NAME`.</summary>
public interface IBenchmark
{
    string Name { get; }

    void Run(string[] args);
}

public static class Program
{
    public static int Main(string[] args)
    {
        var all = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        if (args.Length == 0)
        {
            Console.WriteLine("benchmarks: " + string.Join(", ", all.Select(b => b.Name)));
            return 0;
        }
        var bench = all.FirstOrDefault(b => b.Name == args[0]);
        if (bench == null)
        {
            Console.Error.WriteLine($"no benchmark named {args[0]}");
            return 2;
        }
        // The name is cut off; the benchmark receives only its options.
        bench.Run(args[1..]);
        return 0;
    }
}
