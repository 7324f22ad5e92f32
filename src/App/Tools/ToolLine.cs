/*
 * Collects named values and turns them into one JSON object on a single line. Each Add queues a
 * small write action and returns the same object for chaining; ToString replays the queue in
 * order, so it can be called again, or after further Adds. Names are not checked for duplicates.
 */
using System.Text;
using System.Text.Json;

namespace Ravelmark.App.Tools;

/// <summary>One JSON line of the tools command: named strings, numbers, flags and lists, written in the order added.</summary>
public sealed class ToolLine
{
    private readonly List<Action<Utf8JsonWriter>> _fields = new();

    /// <summary>
    /// Queued first, so the tool's name leads the line.
    /// </summary>
    public ToolLine(string tool) => Add("tool", tool);

    public ToolLine Add(string name, string? value)
    {
        _fields.Add(w => { if (value == null) w.WriteNull(name); else w.WriteString(name, value); });
        return this;
    }

    public ToolLine Add(string name, long value)
    {
        _fields.Add(w => w.WriteNumber(name, value));
        return this;
    }

    public ToolLine Add(string name, double value)
    {
        // JSON has no NaN or infinity and the writer would throw on them, so they become null.
        // Others are rounded: 0.12345678 is written as 0.123457.
        _fields.Add(w => { if (double.IsFinite(value)) w.WriteNumber(name, Math.Round(value, 6)); else w.WriteNull(name); });
        return this;
    }

    public ToolLine Add(string name, bool value)
    {
        _fields.Add(w => w.WriteBoolean(name, value));
        return this;
    }

    public ToolLine Add(string name, IEnumerable<string> values)
    {
        // Copied now, because the write action runs only in ToString and the caller's list may
        // have changed by then.
        var list = values.ToList();
        _fields.Add(w =>
        {
            w.WriteStartArray(name);
            foreach (var v in list) w.WriteStringValue(v);
            w.WriteEndArray();
        });
        return this;
    }

    public ToolLine Add(string name, IEnumerable<double> values)
    {
        var list = values.ToList();
        _fields.Add(w =>
        {
            w.WriteStartArray(name);
            foreach (var v in list) w.WriteNumberValue(Math.Round(v, 6));
            w.WriteEndArray();
        });
        return this;
    }

    public override string ToString()
    {
        using var ms = new MemoryStream();
        // The inner using flushes the writer before the stream is read. The relaxed encoder keeps
        // accented letters readable but still escapes line breaks.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            foreach (var f in _fields) f(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }
}
