namespace Ravelmark.Engine.UI;

/// <summary>One entry of a dropdown: its text and an optional picture.</summary>
public sealed class OptionData
{
    public OptionData(string text = "", Sprite? image = null)
    {
        this.text = text;
        this.image = image;
    }

    public string text { get; set; }

    public Sprite? image { get; set; }
}
