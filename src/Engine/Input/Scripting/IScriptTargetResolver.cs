using System.Numerics;

namespace Ravelmark.Engine.Input;

/// <summary>
/// Finds where a target of one keyword lies on the screen this frame (the game's soldiers and ground, a map's points).
/// Registered on a <see cref="ScriptRunner"/> by keyword.
/// </summary>
public interface IScriptTargetResolver
{
    /// <summary>
    /// The target's screen point in pixels from the bottom left (y up), or null with the reason in
    /// <paramref name="failure"/> when it names nothing now. The runner itself fails points off the screen.
    /// </summary>
    Vector2? Resolve(ScriptTarget target, out string failure);
}
