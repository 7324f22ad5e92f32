using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Ravelmark.Game.Data;

public sealed partial class SafePrefsStore
{
    /// <summary>The record of the save file: two parallel lists of texts, written as compact JSON {"keys":[...],"values":[...]}.</summary>
    private sealed class SaveData
    {
        private static readonly JsonWriterOptions WriterOptions = new()
        {
            Indented = false,
            // Texts are written as they are (UTF-8), not as \u escapes; the file is never embedded in a page.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };

        public readonly List<string> keys;
        public readonly List<string> values;

        public SaveData(OrderedDictionary<string, string> dict)
        {
            keys = new List<string>(dict.Count);
            values = new List<string>(dict.Count);
            foreach (var (key, value) in dict)
            {
                keys.Add(key);
                values.Add(value);
            }
        }

        private SaveData(List<string> keys, List<string> values)
        {
            this.keys = keys;
            this.values = values;
        }

        /// <summary>Clears <paramref name="dict"/> and fills it pair by pair: a key without a value is dropped, a repeated key takes its later value.</summary>
        public void ToDictionary(OrderedDictionary<string, string> dict)
        {
            dict.Clear();
            for (int i = 0; i < keys.Count; i++)
            {
                if (i < values.Count) dict[keys[i]] = values[i];
            }
        }

        public string ToJson()
        {
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
            {
                writer.WriteStartObject();
                WriteArray(writer, "keys", keys);
                WriteArray(writer, "values", values);
                writer.WriteEndObject();
            }
            return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        }

        /// <summary>Reads the record; anything but an object with a "keys" and a "values" array of texts is an error.</summary>
        public static SaveData Parse(string json)
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"the save holds a JSON {root.ValueKind}, not an object");
            return new SaveData(ReadArray(root, "keys"), ReadArray(root, "values"));
        }

        private static void WriteArray(Utf8JsonWriter writer, string name, List<string> texts)
        {
            writer.WriteStartArray(name);
            foreach (string text in texts) writer.WriteStringValue(text);
            writer.WriteEndArray();
        }

        private static List<string> ReadArray(JsonElement root, string name)
        {
            if (!root.TryGetProperty(name, out var array) || array.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException($"the save has no \"{name}\" array");
            var texts = new List<string>(array.GetArrayLength());
            foreach (var item in array.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.String)
                    throw new InvalidDataException($"the save's \"{name}\" array holds a {item.ValueKind} at index {texts.Count}");
                texts.Add(item.GetString()!);
            }
            return texts;
        }
    }
}
