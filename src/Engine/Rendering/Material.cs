/*
 * Holds a shader and the property values set on it, and condenses them into a DrawMaterial when
 * something is drawn. Values live in four dictionaries by type, and the colour and texture
 * shortcuts read and write the same entries as the named setters. Getters fall back to a default
 * instead of throwing when a property was never set. ToDraw reads the current values on each call,
 * so edits take effect at the next one.
 */
using System.Numerics;

namespace Ravelmark.Engine.Rendering;

using Ravelmark.Engine.Rendering;

/// <summary>
/// A shader with named properties (colours, floats, vectors, textures: "_Color", "_MainTex", …). Renderers share one
/// material unless a per-instance copy is asked for; copying with the constructor copies every property.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTexProperty = "_MainTex";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);

    public Material(Shader shader)
    {
        this.shader = shader ?? throw new ArgumentNullException(nameof(shader));
        name = shader.name;
    }

    /// <summary>A copy of every property of <paramref name="source"/>.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        // The shader is shared with the source, not duplicated; the same goes for the textures
        // below, whose references alone are copied.
        shader = source.shader;
        name = source.name;
        renderQueue = source.renderQueue;
        enableInstancing = source.enableInstancing;
        foreach (var kv in source._colors)
            _colors[kv.Key] = kv.Value;
        foreach (var kv in source._floats)
            _floats[kv.Key] = kv.Value;
        foreach (var kv in source._vectors)
            _vectors[kv.Key] = kv.Value;
        foreach (var kv in source._textures)
            _textures[kv.Key] = kv.Value;
    }

    public string name { get; set; }

    public Shader shader { get; set; }

    public int renderQueue { get; set; } = 2000;

    public bool enableInstancing { get; set; } = true;

    public Color color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture? mainTexture
    {
        get => GetTexture(MainTexProperty);
        set => SetTexture(MainTexProperty, value);
    }

    /// <summary>
    /// The two well-known names count as present even when never set, since their getters supply
    /// defaults of white and no texture.
    /// </summary>
    public bool HasProperty(string property) =>
        _colors.ContainsKey(property) || _floats.ContainsKey(property) || _vectors.ContainsKey(property) || _textures.ContainsKey(property)
        || property is ColorProperty or MainTexProperty;

    public void SetColor(string property, Color value) => _colors[property] = value;

    /// <summary>The colour set under <paramref name="property"/>; white for "_Color" when never set, else clear.</summary>
    public Color GetColor(string property) =>
        _colors.TryGetValue(property, out var c) ? c : property == ColorProperty ? Color.white : Color.clear;

    public void SetFloat(string property, float value) => _floats[property] = value;

    public float GetFloat(string property) => _floats.TryGetValue(property, out var f) ? f : 0f;

    /// <summary>
    /// Whole numbers share the float table, so SetInt and SetFloat on one name overwrite each
    /// other, and integers beyond 16,777,216 may lose precision.
    /// </summary>
    public void SetInt(string property, int value) => _floats[property] = value;

    /// <summary>
    /// The cast drops the fraction: a stored 2.9 reads back as 2.
    /// </summary>
    public int GetInt(string property) => (int)GetFloat(property);

    public void SetVector(string property, Vector4 value) => _vectors[property] = value;

    public Vector4 GetVector(string property) => _vectors.TryGetValue(property, out var v) ? v : Vector4.Zero;

    /// <summary>
    /// Setting null keeps the key, so the name is still listed by GetTexturePropertyNames and found
    /// by HasProperty.
    /// </summary>
    public void SetTexture(string property, Texture? value) => _textures[property] = value;

    public Texture? GetTexture(string property) => _textures.TryGetValue(property, out var t) ? t : null;

    public IEnumerable<string> GetTexturePropertyNames() => _textures.Keys;

    /// <summary>What the backend draws with: the shader's program and blending, "_Color" and "_MainTex" uploaded.</summary>
    public DrawMaterial ToDraw(GraphicsDevice device)
    {
        // Preparing the texture needs the device, which is why it happens here and not when the
        // texture is assigned.
        var tex = mainTexture;
        var handle = tex == null ? TextureHandle.None : tex.Prepare(device);
        var blend = shader.Blend;
        // An opaque shader is blended once its queue reaches 3000: 2999 stays opaque, 3000 becomes
        // alpha. Other blend modes pass through unchanged whatever the queue.
        if (blend == BlendMode.Opaque && renderQueue >= 3000)
            blend = BlendMode.Alpha;
        // Fog stays on unless "_NoFog" holds a non-zero value, because an unset float reads as 0.
        return new DrawMaterial(shader.Kind, color, handle, blend, Fog: GetFloat("_NoFog") == 0f, DoubleSided: shader.DoubleSided);
    }

    public override string ToString() => $"Material '{name}'";
}
