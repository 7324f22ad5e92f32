using Ravelmark.Engine;

namespace Ravelmark.Game.Battle.Simulation;

/// <summary>
/// Poses a division's baking model and writes the skinned result into a mesh: one state at a normalised time, or a
/// weighted blend of two states each at its own normalised time. The baked records own the meshes; a baker only
/// fills them.
/// </summary>
public interface IPoseBaker
{
    /// <summary>The clip length of a state in seconds; 0 when the model has no such state.</summary>
    float Length(string state);

    /// <summary>Writes the pose of <paramref name="state"/> at normalised time <paramref name="t"/> into <paramref name="mesh"/>.</summary>
    void Bake(string state, float t, Mesh mesh);

    /// <summary>Writes the blend (1 - <paramref name="w"/>) × from + <paramref name="w"/> × to into <paramref name="mesh"/>.</summary>
    void BakeBlend(string from, float fromTime, string to, float toTime, float w, Mesh mesh);
}
