using System.Globalization;
using System.Text.Json;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Battle;

/// <summary>
/// Reads an order script: one JSON object a line,
/// {"touchp":[x,y,z],"tocadoo":i,"mouseorigenn":[x,y,z],"tiempo2":t,"division":true,"playermid":-1}; blank lines are
/// skipped and a damaged line is refused with its line number, never half-read. Lines are run sorted by tick (same
/// ticks in file order); a file out of order is read so with one warning. Over-long lines and files are refused.
/// </summary>
public static class OrderScript
{
    /// <summary>Longest line read; an order takes about 150 characters.</summary>
    public const int MaxLineLength = 64 * 1024;

    /// <summary>Most characters read from one script (about a hundred thousand orders).</summary>
    public const long MaxLength = 16L * 1024 * 1024;

    public static List<ScriptedOrder> Parse(TextReader reader, string sourceName)
    {
        var orders = new List<ScriptedOrder>();
        int lineNumber = 0;
        long length = 0;
        int firstOutOfOrder = 0;
        var line = new System.Text.StringBuilder();
        while (ReadBoundedLine(reader, line, sourceName, lineNumber + 1, ref length))
        {
            lineNumber++;
            string text = line.ToString();
            if (string.IsNullOrWhiteSpace(text)) continue;
            ScriptedOrder order;
            try
            {
                order = ParseLine(text);
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
            {
                throw new FormatException($"{sourceName} line {lineNumber}: {e.Message}", e);
            }
            if (firstOutOfOrder == 0 && orders.Count > 0 && order.tiempo2 < orders[^1].tiempo2)
            {
                firstOutOfOrder = lineNumber;
                Ravelmark.Engine.Debug.LogWarning(
                    $"{sourceName} line {lineNumber}: tick {order.tiempo2.ToString(CultureInfo.InvariantCulture)} comes after tick " +
                    $"{orders[^1].tiempo2.ToString(CultureInfo.InvariantCulture)}; the orders are run sorted by tick");
            }
            orders.Add(order);
        }
        // A stable sort: orders of one tick keep the file's order.
        if (firstOutOfOrder != 0) orders = orders.OrderBy(o => o.tiempo2).ToList();
        return orders;
    }

    public static List<ScriptedOrder> Load(string path)
    {
        if (string.IsNullOrEmpty(path)) throw new FileNotFoundException("no file given: the path is empty");
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder, not a file of orders");
        using var reader = new StreamReader(path);
        return Parse(reader, path);
    }

    // Reads one line into `line` (without its break); false at the end. Refuses a line or a script beyond its bound
    // before holding it in memory.
    private static bool ReadBoundedLine(TextReader reader, System.Text.StringBuilder line, string sourceName, int lineNumber, ref long length)
    {
        line.Clear();
        int c = reader.Read();
        if (c < 0) return false;
        while (c >= 0 && c != '\n')
        {
            if (++length > MaxLength)
                throw new FormatException($"{sourceName} is longer than {MaxLength / (1024 * 1024)} MiB: not an order script");
            if (c != '\r')
            {
                if (line.Length >= MaxLineLength)
                    throw new FormatException($"{sourceName} line {lineNumber}: longer than {MaxLineLength} characters");
                line.Append((char)c);
            }
            c = reader.Read();
        }
        length++;
        return true;
    }

    private static ScriptedOrder ParseLine(string line)
    {
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("expected one JSON object");
        var known = new HashSet<string>(StringComparer.Ordinal) { "touchp", "tocadoo", "mouseorigenn", "tiempo2", "division", "playermid" };
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in root.EnumerateObject())
        {
            if (!known.Contains(p.Name)) throw new FormatException($"unknown field \"{p.Name}\"");
            if (!seen.Add(p.Name)) throw new FormatException($"field \"{p.Name}\" given twice");
        }
        return new ScriptedOrder(
            Vector(root, "touchp"),
            Int(root, "tocadoo"),
            Vector(root, "mouseorigenn"),
            Float(Get(root, "tiempo2"), "tiempo2"),
            Bool(root, "division"),
            Int(root, "playermid"));
    }

    private static JsonElement Get(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) ? v : throw new FormatException($"missing \"{name}\"");

    private static Vec3 Vector(JsonElement root, string name)
    {
        var v = Get(root, name);
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3) throw new FormatException($"\"{name}\" must be an array of three numbers");
        return new Vec3(Float(v[0], name), Float(v[1], name), Float(v[2], name));
    }

    private static float Float(JsonElement e, string name)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double d)) throw new FormatException($"\"{name}\" must hold numbers, not {e.GetRawText()}");
        float f = (float)d;
        if (!float.IsFinite(f)) throw new FormatException($"\"{name}\" value {e.GetRawText()} is out of range");
        return f;
    }

    private static int Int(JsonElement root, string name)
    {
        var e = Get(root, name);
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int v)) throw new FormatException($"\"{name}\" must be a whole number, not {e.GetRawText()}");
        return v;
    }

    private static bool Bool(JsonElement root, string name)
    {
        var e = Get(root, name);
        return e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FormatException($"\"{name}\" must be true or false, not {e.GetRawText()}"),
        };
    }

    /// <summary>The script line of one order, as the reader takes it (for writing replays).</summary>
    public static string Format(ScriptedOrder o)
    {
        static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
        return $"{{\"touchp\":[{F(o.touchp.x)},{F(o.touchp.y)},{F(o.touchp.z)}],\"tocadoo\":{o.tocadoo}," +
               $"\"mouseorigenn\":[{F(o.mouseorigenn.x)},{F(o.mouseorigenn.y)},{F(o.mouseorigenn.z)}],\"tiempo2\":{F(o.tiempo2)}," +
               $"\"division\":{(o.division ? "true" : "false")},\"playermid\":{o.playermid}}}";
    }
}
