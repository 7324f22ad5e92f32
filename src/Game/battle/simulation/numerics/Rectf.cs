namespace Ravelmark.Game.Battle.Simulation;

/// <summary>An axis-aligned rectangle of four 32-bit floats: x minimum, y minimum, width, height.</summary>
public struct Rectf
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rectf(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public readonly float xMin => x;
    public readonly float yMin => y;
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public readonly Vec2 center => new(x + width / 2f, y + height / 2f);

    /// <summary>Half-open containment: x min ≤ x &lt; x max and y min ≤ y &lt; y max.</summary>
    public readonly bool Contains(Vec2 p) => p.x >= xMin && p.x < xMax && p.y >= yMin && p.y < yMax;

    public override readonly string ToString() => FormattableString.Invariant($"(x {x:R}, y {y:R}, w {width:R}, h {height:R})");
}
