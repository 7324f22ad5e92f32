using System.Text;
using System.Text.Json;

namespace Ravelmark.Engine;

/// <summary>
/// One host's trace lines: each is kept (kind and value) for the run's own checks, and printed when an output is set.
/// </summary>
public sealed class TraceLog
{
    private readonly List<TraceLine> _lines = new();

    /// <summary>Where lines are printed (standard output with --trace); null keeps them unprinted.</summary>
    public TextWriter? Output { get; set; }

    /// <summary>Every line written since the run began, in order.</summary>
    public IReadOnlyList<TraceLine> Lines => _lines;

    /// <summary>Writes <c>{"KIND":VALUE}</c>; <paramref name="jsonValue"/> must be one JSON value.</summary>
    public void Write(string kind, string jsonValue) => Write((kind, jsonValue));

    /// <summary>Writes one object of several fields (values as JSON text); the first field's key names the line's kind.</summary>
    public void Write(params (string Key, string JsonValue)[] fields)
    {
        if (fields.Length == 0)
        {
            throw new ArgumentException("a trace line needs at least one field", nameof(fields));
        }
        var text = new StringBuilder("{");
        for (int i = 0; i < fields.Length; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }
            text.Append(JsonSerializer.Serialize(fields[i].Key)).Append(':').Append(fields[i].JsonValue);
        }
        text.Append('}');
        _lines.Add(new TraceLine(fields[0].Key, PlainValue(fields[0].JsonValue)));
        if (Output != null)
        {
            Output.WriteLine(text.ToString());
            Output.Flush();
        }
    }

    /// <summary>A JSON string's text without quotes or escapes; any other value as written.</summary>
    private static string PlainValue(string json)
    {
        string trimmed = json.Trim();
        if (trimmed.StartsWith('"'))
        {
            try
            {
                return JsonSerializer.Deserialize<string>(trimmed) ?? "";
            }
            catch (JsonException)
            {
            }
        }
        return trimmed;
    }
}
