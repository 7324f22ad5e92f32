using System.Numerics;
using Ravelmark.Engine.Input;
using Ravelmark.Game.Frontend;

namespace Ravelmark.App.Window;

/// <summary>The script target <c>map X Z</c>: where the hub's army map camera shows ground point (x, z) on the screen this frame.</summary>
public sealed class MapScriptTarget : IScriptTargetResolver
{
    public const string Keyword = "map";

    /// <summary>The script words of the game's menus: the default ones and <c>map X Z</c>.</summary>
    public static ScriptSyntax Syntax { get; } = ScriptSyntax.Default.WithTarget(Keyword, TargetArgument.Number, TargetArgument.Number);

    public static void Register(ScriptRunner runner) => runner.Register(Keyword, new MapScriptTarget());

    public Vector2? Resolve(ScriptTarget target, out string failure)
    {
        var view = pantallaarmy.Actual;
        if (view == null || !view.isActiveAndEnabled)
        {
            failure = "the army map is not shown";
            return null;
        }
        var point = view.PuntoPantalla(target.Numbers[0], target.Numbers[1]);
        failure = point == null ? "it lies behind the map camera" : "";
        return point;
    }
}
