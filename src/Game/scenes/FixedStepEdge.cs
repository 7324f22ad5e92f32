#nullable disable
using Ravelmark.Engine;

namespace Ravelmark.Game.Scenes;

/// <summary>
/// Raises <see cref="Step"/> in every fixed step at its place in the scene's component order: the battle scene puts
/// one before the battle component and one after it, so scripts and replays act just before or just after the
/// battle's own fixed step.
/// </summary>
public class FixedStepEdge : Component
{
    public event Action Step;

    public override void FixedUpdate() => Step?.Invoke();
}
