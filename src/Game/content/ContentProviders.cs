using System.Text.RegularExpressions;
using Ravelmark.Engine;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Data;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Content;

/// <summary>
/// Serves every generated asset by key through the engine's asset store: "Assets/Resources_moved/" followed by the
/// path the game writes ("modelos/2-1.prefab", "mesh2/3-1.asset", "Materials/2-1-rojo-mat.mat", "banderas/p01.tga",
/// "imagenes/rango/rank3.png", "mess/suelo2.prefab", "sonidos/deadSound.wav", …), and the bare paths the game
/// loads from the built-in resources ("modelos/2-1", "WK_Standard_Units_green", "Materials/Horse_color_brown").
/// </summary>
public static partial class ContentProviders
{
    public const string Root = "Assets/Resources_moved/";

    /// <summary>Where sound clips are served: "sonidos/" + clip name + ".wav".</summary>
    public const string SoundFolder = "sonidos/";

    /// <summary>Registers the generators with <paramref name="store"/>; registering twice replaces the first.</summary>
    public static void Register(AssetStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.RegisterProvider(Root, (key, type) => Resolve(key[Root.Length..], type));
        // Built-in resources are loaded by bare path.
        foreach (var prefix in BuiltInPrefixes)
            store.RegisterProvider(prefix, (key, type) => ResolveBuiltIn(key, type));
    }

    private static readonly string[] BuiltInPrefixes = { "modelos/", "Materials/", "WK_Standard_Units_", GrassPrefix };

    /// <summary>The grass tufts of the terrain details are built-in textures: "objetos/Grass" + number.</summary>
    public const string GrassPrefix = "objetos/Grass";

    /// <summary>The asset at a path below the asset root, or null when the path names nothing this content makes.</summary>
    public static object? Resolve(string path, Type requested)
    {
        ArgumentNullException.ThrowIfNull(path);
        Match m;
        if ((m = ModelKey().Match(path)).Success)
        {
            return TroopPrefab(m.Groups[1].Value);
        }
        if ((m = ReducedMeshKey().Match(path)).Success)
            return ContentAssets.ToMesh(TroopModels.ReducedMesh(m.Groups[1].Value[0] - '0', m.Groups[2].Value));
        if (path.EndsWith(".mat", StringComparison.Ordinal))
        {
            var materialPath = path[..^4];
            return IsKnownMaterial(materialPath) ? ContentAssets.ToMaterial(MaterialLibrary.Get(materialPath)) : null;
        }
        if (TerrainLooks.TryNumber(path, out _)) return TerrainLooks.Prefab(path);
        if (SceneProps.Has(path)) return SceneProps.Make(path);
        if (path.StartsWith(SoundFolder, StringComparison.Ordinal) && path.EndsWith(".wav", StringComparison.Ordinal))
        {
            var name = path[SoundFolder.Length..^4];
            return SoundLibrary.Has(name) ? ContentAssets.ToAudioClip(SoundLibrary.Get(name)) : null;
        }
        if (path.EndsWith(".png", StringComparison.Ordinal) || path.EndsWith(".tga", StringComparison.Ordinal))
        {
            var image = CapturedPortraits.Find(path) ?? ArtLibrary.Get(path);
            if (image == null) return null;
            // Flag cloths and emblems go onto materials; the screens' pictures are shown as sprites.
            bool sprite = requested == typeof(Sprite) || (requested != typeof(Texture) && requested != typeof(Texture2D) && !path.StartsWith("banderas/", StringComparison.Ordinal));
            return sprite ? ContentAssets.ToSprite(image) : ContentAssets.ToTexture(image);
        }
        return null;
    }

    /// <summary>Bare built-in paths: "modelos/" + model key, and material paths without ".mat".</summary>
    public static object? ResolveBuiltIn(string path, Type requested)
    {
        if (path.StartsWith(GrassPrefix, StringComparison.Ordinal))
        {
            var number = path[GrassPrefix.Length..];
            return number.Length is > 0 and < 3 && number.All(char.IsAsciiDigit) && GrassArt.Tuft(path, int.Parse(number, System.Globalization.CultureInfo.InvariantCulture)) is { } tuft
                ? ContentAssets.ToTexture(tuft)
                : null;
        }
        if (path.StartsWith("modelos/", StringComparison.Ordinal))
            return path.EndsWith(".prefab", StringComparison.Ordinal) ? null : TroopPrefab(path["modelos/".Length..]);
        return IsKnownMaterial(path) ? ContentAssets.ToMaterial(MaterialLibrary.Get(path)) : null;
    }

    private static readonly object LogLock = new();
    private static readonly HashSet<string> LoggedStandIns = new(StringComparer.Ordinal);

    /// <summary>
    /// The model of a key; a key that names no troop gets the generic soldier (logged once), so no division is left
    /// without a model to copy.
    /// </summary>
    public static GameObject TroopPrefab(string key)
    {
        if (!TroopBlueprint.IsKnownModel(key))
        {
            lock (LogLock)
                if (LoggedStandIns.Add(key))
                    Debug.LogWarning($"content: no troop model is called \"{key}\"; the generic soldier stands in");
        }
        var blueprint = TroopBlueprint.ForModel(key);
        var root = ContentAssets.ToGameObject(TroopModels.Model(key), n => DefaultMaterial(blueprint, n));
        root.name = key;
        return root;
    }

    /// <summary>The look a model wears before a seat's colours are put on: the blue seat's palette, horses in their coat.</summary>
    private static Material? DefaultMaterial(TroopBlueprint blueprint, NodeData meshNode)
    {
        bool riderMesh = blueprint.mounted && meshNode.parent?.name == "infanteriaa";
        bool mountMesh = blueprint.shape == TroopShape.Horse && !riderMesh;
        string? coat = blueprint.shape == TroopShape.Dragon ? "dragon" : mountMesh ? "caballosimplegrisfuerte" : null;
        bool far = meshNode.name == "lejos";
        var image = MaterialLibrary.PaletteTexture($"{blueprint.key} default", TeamColour.Blue, blueprint.faction, coat, far);
        return ContentAssets.ToMaterial(new MaterialData { name = image.name, shader = "troop", mainTexture = image });
    }

    private static HashSet<string>? _knownMaterials;

    /// <summary>Every material path the troop catalogue names, and the battle's shared materials.</summary>
    public static IReadOnlySet<string> KnownMaterialPaths => _knownMaterials ??= BuildKnownMaterials();

    public static bool IsKnownMaterial(string path) => path.Length > 0 && KnownMaterialPaths.Contains(path);

    private static HashSet<string> BuildKnownMaterials()
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in new TroopCatalogue().lista_soldados)
            foreach (var p in MaterialPathsOf(row))
                if (p.Length > 0) set.Add(p);
        foreach (var p in MaterialLibrary.SharedPaths) set.Add(p);
        foreach (var p in MaterialLibrary.SeatLooks) set.Add(p);
        return set;
    }

    /// <summary>The material paths of one catalogue row, every seat and mesh, empty ones included.</summary>
    public static IEnumerable<string> MaterialPathsOf(tiposoldado r) => new[]
    {
        r.materialazul, r.materialrojo, r.materialverde, r.materialvioleta,
        r.materialazul2, r.materialrojo2, r.materialverde2, r.materialvioleta2,
        r.materialazulc, r.materialrojoc, r.materialverdec, r.materialvioletac,
        r.materialazulc2, r.materialrojoc2, r.materialverdec2, r.materialvioletac2,
        r.material2, r.material22,
    };

    [GeneratedRegex(@"^modelos/(.*)\.prefab$")] private static partial Regex ModelKey();
    [GeneratedRegex(@"^mesh([123])/(.+)\.asset$")] private static partial Regex ReducedMeshKey();
}
