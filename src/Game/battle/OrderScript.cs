using System.Globalization;
using System.Text.Json;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Battle;

/// <summary>
/// Reads an order script: one JSON object a line,
/// {"touchp":[x,y,z],"tocadoo":i,"mouseorigenn":[x,y,z],"tiempo2":t,"division":true,"playermid":-1}; blank lines are
/// skipped and a damaged line is refused with its line number, never half-read.
/// </summary>
public static class OrderScript
{
    public static List<ScriptedOrder> Parse(TextReader reader, string sourceName)
    {
        var orders = new List<ScriptedOrder>();
        int lineNumber = 0;
        string? line;
        while ((line = reader.ReadLine()) != null)
        {
            lineNumber++;
            if (string.IsNullOrWhiteSpace(line)) continue;
            try
            {
                orders.Add(ParseLine(line));
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
            {
                throw new FormatException($"{sourceName} line {lineNumber}: {e.Message}", e);
            }
        }
        return orders;
    }

    public static List<ScriptedOrder> Load(string path)
    {
        using var reader = new StreamReader(path);
        return Parse(reader, path);
    }

    private static ScriptedOrder ParseLine(string line)
    {
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("expected one JSON object");
        var known = new HashSet<string>(StringComparer.Ordinal) { "touchp", "tocadoo", "mouseorigenn", "tiempo2", "division", "playermid" };
        foreach (var p in root.EnumerateObject())
            if (!known.Contains(p.Name)) throw new FormatException($"unknown field \"{p.Name}\"");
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
