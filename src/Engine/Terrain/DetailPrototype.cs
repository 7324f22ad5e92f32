using Ravelmark.Engine.Rendering;
namespace Ravelmark.Engine;

/// <summary>A kind of ground detail (grass): a texture or a mesh object, with its size range.</summary>
public sealed class DetailPrototype
{
    public string name = "";
    public Texture2D? prototypeTexture;
    public GameObject? prototype;
    public bool usePrototypeMesh;
    public float minWidth = 1f;
    public float maxWidth = 2f;
    public float minHeight = 1f;
    public float maxHeight = 2f;
}
