using System.Text.RegularExpressions;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Content;

/// <summary>
/// Portraits taken by the capture tool: a "capturas/…" or "capturas2/…" key is served from the data folder's
/// "Resources/" when a file of that name is there, so the cards show the captured picture; otherwise (and for a
/// file that is not a readable PNG, logged) the generated portrait stands.
/// </summary>
public static partial class CapturedPortraits
{
    private static readonly AsyncLocal<string?> Override = new();

    /// <summary>
    /// The data folder the captured files are looked for under, for the flow of work that sets it (a tool run or a
    /// test); null for the game's persistent data folder.
    /// </summary>
    public static string? DataFolderOverride
    {
        get => Override.Value;
        set => Override.Value = value;
    }

    /// <summary>Where the file of a portrait key would be.</summary>
    public static string FileOf(string path, string? dataFolder = null) =>
        Path.Combine(dataFolder ?? DataFolderOverride ?? DataFolder.PersistentDataPath, "Resources", path);

    /// <summary>The captured picture of a portrait key; null when the key is not a portrait or no file was captured.</summary>
    public static ImageData? Find(string path)
    {
        // Only the exact key form reaches the file system: no other text of a key becomes part of a path.
        if (!Key().IsMatch(path)) return null;
        var file = FileOf(path);
        if (!File.Exists(file)) return null;
        try
        {
            var top = PngCodec.Decode(File.ReadAllBytes(file), out int w, out int h);
            var rgba = new byte[w * h * 4];
            for (int i = 0; i < top.Length; i++)
            {
                rgba[i * 4] = top[i].r;
                rgba[i * 4 + 1] = top[i].g;
                rgba[i * 4 + 2] = top[i].b;
                rgba[i * 4 + 3] = top[i].a;
            }
            return new ImageData { name = path, width = w, height = h, rgba = rgba };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Debug.LogWarning($"content: captured portrait {file} cannot be read ({e.Message}); the generated one is shown");
            return null;
        }
    }

    [GeneratedRegex(@"^capturas2?/\d-\d\.png$")] private static partial Regex Key();
}
