using System.Globalization;
using System.Text.Json;

namespace Ravelmark.Engine;

/// <summary>
/// Build settings: "ravelmark.settings.json" beside the executable, each value overridable by the
/// environment variable RAVELMARK_NAME (upper case). Tests build one in memory with <see cref="FromValues"/>.
/// Values are never logged, since some of them are secrets.
/// </summary>
public sealed class Settings
{
    public const string FileName = "ravelmark.settings.json";

    private readonly Dictionary<string, string> _values;

    private Settings(Dictionary<string, string> values) => _values = values;

    /// <summary>The settings of this process; the host sets it at start-up, and tests may replace it.</summary>
    public static Settings Current { get; set; } = Load();

    public static Settings FromValues(IReadOnlyDictionary<string, string> values) =>
        new(new Dictionary<string, string>(values, StringComparer.OrdinalIgnoreCase));

    /// <summary>Reads the settings file from <paramref name="directory"/> (default: beside the executable), then applies the environment.</summary>
    public static Settings Load(string? directory = null, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var nonText = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        string path = Path.Combine(directory ?? AppContext.BaseDirectory, FileName);
        if (File.Exists(path))
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(path));
                foreach (var property in doc.RootElement.EnumerateObject())
                {
                    // A null is no value: the name counts as missing, as if the file left it out.
                    if (property.Value.ValueKind == JsonValueKind.Null)
                    {
                        values.Remove(property.Name);
                        nonText.Remove(property.Name);
                        continue;
                    }
                    bool text = property.Value.ValueKind == JsonValueKind.String;
                    values[property.Name] = text ? property.Value.GetString() ?? "" : property.Value.GetRawText();
                    if (text) nonText.Remove(property.Name);
                    else nonText.Add(property.Name);
                }
            }
            catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
            {
                Debug.LogError($"settings: {path} could not be read ({e.GetType().Name}); using defaults and the environment");
            }
        }
        foreach (string name in values.Keys.ToList())
        {
            string? over = environment("RAVELMARK_" + name.ToUpperInvariant());
            if (over != null) values[name] = over;
        }
        return new Settings(values) { _environment = environment, _nonText = nonText };
    }

    private Func<string, string?>? _environment;

    // Names whose file value is a number, a bool, an object or an array rather than a JSON string.
    private HashSet<string> _nonText = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The value of <paramref name="name"/>: the environment first, then the file, else <paramref name="fallback"/>.</summary>
    public string Get(string name, string fallback = "")
    {
        string? over = _environment?.Invoke("RAVELMARK_" + name.ToUpperInvariant());
        if (over != null) return over;
        return _values.TryGetValue(name, out var v) ? v : fallback;
    }

    /// <summary>Whether the value of <paramref name="name"/> is a text (the environment's always is), not a JSON number, bool, object or array.</summary>
    public bool IsText(string name) => _environment?.Invoke("RAVELMARK_" + name.ToUpperInvariant()) != null || !_nonText.Contains(name);

    public bool Has(string name) => _values.ContainsKey(name) || _environment?.Invoke("RAVELMARK_" + name.ToUpperInvariant()) != null;

    public float GetFloat(string name, float fallback) =>
        float.TryParse(Get(name, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : fallback;

    public int GetInt(string name, int fallback) =>
        int.TryParse(Get(name, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;
}
