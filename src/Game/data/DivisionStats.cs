namespace Ravelmark.Game.Data;

/// <summary>The figures of one division that the power formulas weigh.</summary>
public struct DivisionStats
{
    public string name;
    public int count;
    public float health;
    public float damage;
    public float range;
}
