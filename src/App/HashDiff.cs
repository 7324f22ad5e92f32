using System.Text.Json;

namespace Ravelmark.App;

/// <summary>
/// The "hash-diff A B" command: reads two hash streams (the checkpoint lines of two battle runs) and prints the first
/// tick at which they part and which parts of the state differ there. Exit 0 when they agree, 1 when they part, 2
/// when a stream cannot be read.
/// </summary>
public static class HashDiff
{
    public const string Usage = "usage: hash-diff A B   (two files of checkpoint lines, e.g. battle --headless --hash-every 1 --hash-parts)";

    /// <summary>One checkpoint of a stream: the whole hash and the part hashes by name (empty without --hash-parts).</summary>
    public sealed record Checkpoint(int Tick, string Hash, IReadOnlyDictionary<string, string> Parts, IReadOnlyList<string> PartOrder);

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        if (args.Count != 2)
        {
            errors.WriteLine("hash-diff: " + Usage);
            return ExitCodes.BadInput;
        }
        List<Checkpoint> a, b;
        try
        {
            a = Read(args[0]);
            b = Read(args[1]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            errors.WriteLine("hash-diff: " + e.Message);
            return ExitCodes.BadInput;
        }
        output.WriteLine(Compare(a, b, out bool parted));
        return parted ? 1 : 0;
    }

    /// <summary>The report on two streams; <paramref name="parted"/> tells whether they differ at a tick both hold.</summary>
    public static string Compare(IReadOnlyList<Checkpoint> a, IReadOnlyList<Checkpoint> b, out bool parted)
    {
        var byTick = new Dictionary<int, Checkpoint>();
        foreach (var c in b) byTick[c.Tick] = c;
        int common = 0, lastCommon = -1;
        foreach (var x in a)
        {
            if (!byTick.TryGetValue(x.Tick, out var y)) continue;
            if (x.Hash != y.Hash)
            {
                parted = true;
                return $"the streams part at tick {x.Tick} (agreed over {common} ticks before it{(lastCommon >= 0 ? $", last at tick {lastCommon}" : "")}): {DifferingParts(x, y)}";
            }
            common++;
            lastCommon = x.Tick;
        }
        parted = false;
        if (common == 0) return $"the streams have no tick in common ({a.Count} and {b.Count} checkpoints)";
        string tail = a.Count != b.Count ? $"; A has {a.Count} checkpoints, B {b.Count}" : "";
        return $"the streams agree at all {common} common ticks, up to tick {lastCommon}{tail}";
    }

    private static string DifferingParts(Checkpoint x, Checkpoint y)
    {
        if (x.Parts.Count == 0 || y.Parts.Count == 0) return "parts differ: unknown (run both with --hash-parts)";
        var names = x.PartOrder.Concat(y.PartOrder.Where(n => !x.Parts.ContainsKey(n)));
        var differ = names.Where(n => !x.Parts.TryGetValue(n, out var p) || !y.Parts.TryGetValue(n, out var q) || p != q).ToList();
        return "parts differ: " + (differ.Count == 0 ? "none (the whole hash differs only)" : string.Join(", ", differ));
    }

    /// <summary>Reads the checkpoint lines of a stream; other lines (the last line, log lines) are skipped.</summary>
    public static List<Checkpoint> Read(string path)
    {
        using var reader = new StreamReader(path);
        return Read(reader, path);
    }

    public static List<Checkpoint> Read(TextReader reader, string sourceName)
    {
        var list = new List<Checkpoint>();
        string? line;
        int number = 0;
        while ((line = reader.ReadLine()) != null)
        {
            number++;
            if (!line.TrimStart().StartsWith('{')) continue;
            try
            {
                using var doc = JsonDocument.Parse(line);
                var root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("tick", out var tick)) continue;
                if (!tick.TryGetInt32(out int t) || !root.TryGetProperty("hash", out var hash) || hash.ValueKind != JsonValueKind.String)
                    throw new FormatException("a checkpoint needs a whole \"tick\" and a \"hash\" text");
                var parts = new Dictionary<string, string>(StringComparer.Ordinal);
                var order = new List<string>();
                if (root.TryGetProperty("parts", out var ps) && ps.ValueKind == JsonValueKind.Object)
                    foreach (var p in ps.EnumerateObject())
                    {
                        parts[p.Name] = p.Value.ToString();
                        order.Add(p.Name);
                    }
                list.Add(new Checkpoint(t, hash.GetString()!, parts, order));
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException)
            {
                throw new FormatException($"{sourceName} line {number}: {e.Message}");
            }
            catch (FormatException e)
            {
                throw new FormatException($"{sourceName} line {number}: {e.Message}");
            }
        }
        return list;
    }
}
