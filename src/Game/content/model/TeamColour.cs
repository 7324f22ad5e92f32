namespace Ravelmark.Game.Content;

/// <summary>The four seat colours and the neutral look of materials that name no seat.</summary>
public enum TeamColour { Blue = 0, Red = 1, Green = 2, Violet = 3, Neutral = 4 }

/// <summary>RGB values of the seat colours, picked to read apart from high above the field.</summary>
public static class TeamColours
{
    public static (byte r, byte g, byte b) Main(TeamColour c) => c switch
    {
        TeamColour.Blue => (38, 92, 196),
        TeamColour.Red => (186, 36, 36),
        TeamColour.Green => (46, 146, 58),
        TeamColour.Violet => (122, 52, 168),
        _ => (120, 110, 92),
    };

    public static (byte r, byte g, byte b) Dark(TeamColour c)
    {
        var (r, g, b) = Main(c);
        return ((byte)(r * 0.55f), (byte)(g * 0.55f), (byte)(b * 0.55f));
    }
}
