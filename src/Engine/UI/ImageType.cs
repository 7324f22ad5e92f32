namespace Ravelmark.Engine.UI;

/// <summary>How an image covers its rectangle: stretched whole, or cut to a fill amount.</summary>
public enum ImageType
{
    Simple,
    Filled,
}
