namespace Ravelmark.Engine;

/// <summary>A set of layers as a 32-bit mask (bit n: layer n).</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(int value) => this.value = value;

    public int value { get; }

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    public bool Contains(int layer) => (uint)layer < 32u && (value & (1 << layer)) != 0;

    /// <summary>The layer of that name in the current context, or -1.</summary>
    public static int NameToLayer(string name) => EngineContext.Current.Layers.IndexOf(name);

    public static string LayerToName(int layer) => EngineContext.Current.Layers.NameOf(layer);

    /// <summary>The mask of the named layers; unknown names are logged and left out.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int layer = NameToLayer(n);
            if (layer < 0) Debug.LogWarning($"layer \"{n}\" is not named in this game");
            else mask |= 1 << layer;
        }
        return mask;
    }

    public bool Equals(LayerMask other) => value == other.value;

    public override bool Equals(object? obj) => obj is LayerMask m && Equals(m);

    public override int GetHashCode() => value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;
}
