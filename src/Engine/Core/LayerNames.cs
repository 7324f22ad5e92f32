namespace Ravelmark.Engine;

/// <summary>The 32 layer names of one context (the engine's built-in ones filled in); the game names its own.</summary>
public sealed class LayerNames
{
    private readonly string[] _names = new string[32];

    internal LayerNames()
    {
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
        for (int i = 0; i < 32; i++) _names[i] ??= "";
    }

    public void Set(int layer, string name)
    {
        if ((uint)layer >= 32u) throw new ArgumentOutOfRangeException(nameof(layer), $"layer {layer}; layers are 0 to 31");
        _names[layer] = name ?? "";
    }

    public string NameOf(int layer) => (uint)layer < 32u ? _names[layer] : "";

    public int IndexOf(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(_names, name);
    }
}
