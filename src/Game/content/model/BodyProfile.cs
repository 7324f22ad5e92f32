/*
 * Holds the measurements from which a figure's boxes are sized, with one preset per troop shape.
 * Lengths are stored before scaling, and HumanoidBody multiplies them by scale, so a Giant's 0.85
 * leg ends up 2.21 long.
 */
namespace Ravelmark.Game.Content;

/// <summary>Proportions of a humanoid body in metres; kinds differ here so their silhouettes read apart.</summary>
public sealed record BodyProfile(
    float scale, float legLength, float hipHalf, float shoulderHalf, float torsoDepth,
    float limb, float upperArm, float foreArm, float head, float chest)
{
    /// <summary>
    /// The three leg shares add up to 1, so thigh, shin and ankle together always make legLength:
    /// 0.92 splits into 0.46, 0.4048 and 0.0552. Keep that sum when changing one.
    /// </summary>
    public float thigh => legLength * 0.5f;
    public float shin => legLength * 0.44f;
    public float ankle => legLength * 0.06f;

    public static BodyProfile For(TroopShape shape) => shape switch
    {
        TroopShape.Heavy => new(1f, 0.9f, 0.13f, 0.27f, 0.3f, 0.14f, 0.3f, 0.28f, 0.24f, 0.26f),
        TroopShape.Archer => new(1f, 0.94f, 0.1f, 0.19f, 0.19f, 0.095f, 0.31f, 0.29f, 0.22f, 0.24f),
        TroopShape.Spearman => new(1f, 0.93f, 0.11f, 0.21f, 0.22f, 0.11f, 0.3f, 0.28f, 0.22f, 0.25f),
        TroopShape.Wizard => new(1f, 0.9f, 0.1f, 0.19f, 0.2f, 0.1f, 0.3f, 0.28f, 0.23f, 0.25f),
        TroopShape.Giant => new(2.6f, 0.85f, 0.16f, 0.33f, 0.32f, 0.17f, 0.33f, 0.31f, 0.2f, 0.3f),
        TroopShape.Rider => new(1f, 0.9f, 0.11f, 0.21f, 0.22f, 0.11f, 0.3f, 0.28f, 0.22f, 0.25f),
        TroopShape.KingRider => new(1.12f, 0.9f, 0.12f, 0.25f, 0.26f, 0.12f, 0.3f, 0.28f, 0.24f, 0.26f),
        _ => new(1f, 0.92f, 0.11f, 0.21f, 0.22f, 0.11f, 0.3f, 0.28f, 0.22f, 0.25f),
    };
}
