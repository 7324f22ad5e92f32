namespace Ravelmark.Engine;

/// <summary>A kind of tree on a terrain, by name (the model drawn for it is the content's business).</summary>
public sealed class TreePrototype
{
    public string name = "";
    public GameObject? prefab;
}
