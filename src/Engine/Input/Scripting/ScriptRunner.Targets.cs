using System.Globalization;
using System.Numerics;
using Ravelmark.Engine.UI;

namespace Ravelmark.Engine.Input;

public sealed partial class ScriptRunner
{
    private Vector2 ScreenSize => new(_device.ScreenWidth, _device.ScreenHeight);

    /// <summary>The screen point (y up) of <paramref name="target"/> this frame; fails when it names nothing or lies off the screen.</summary>
    private Vector2 Resolve(ScriptTarget target)
    {
        Vector2 point;
        switch (target.Keyword)
        {
            case "px":
                // Written as in a screenshot: from the top left, y down.
                point = new Vector2(target.Numbers[0], _device.ScreenHeight - target.Numbers[1]);
                break;
            case "ui":
                point = (ShownObjects.Topmost(target.Words[0], ScreenSize)
                    ?? throw new StepFailedException($"no shown interface object \"{target.Words[0]}\"")).Visible.center;
                break;
            default:
                if (!_resolvers.TryGetValue(target.Keyword, out var resolver))
                {
                    throw new StepFailedException($"this screen has no {target.Keyword} targets");
                }
                point = resolver.Resolve(target, out string failure) ?? throw new StepFailedException($"{target}: {failure}");
                break;
        }
        if (!(point.X >= 0f && point.X < _device.ScreenWidth && point.Y >= 0f && point.Y < _device.ScreenHeight))
        {
            throw new StepFailedException($"{target} lies off the screen, at {Describe(point)}");
        }
        return point;
    }

    /// <summary>A click on a ui target must land on that object or on something inside it.</summary>
    private void CheckTopmost(ScriptTarget target, Vector2 at)
    {
        var wanted = ShownObjects.Topmost(target.Words[0], ScreenSize)!.Value.Object;
        var hit = UiTree.HitTest(at);
        if (hit == null)
        {
            throw new StepFailedException($"no control takes a press at {Describe(at)}, where \"{target.Words[0]}\" is shown");
        }
        if (!ShownObjects.IsWithin(hit.gameObject, wanted))
        {
            throw new StepFailedException($"the topmost control at {Describe(at)} is \"{PathOf(hit.gameObject)}\", not \"{target.Words[0]}\" or inside it");
        }
    }

    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (Transform? t = go.transform; t != null; t = t.parent)
        {
            names.Insert(0, t.gameObject.name);
        }
        return string.Join('/', names);
    }

    /// <summary>A screen point as a script writes it: px X Y from the top left.</summary>
    private string Describe(Vector2 point) =>
        string.Create(CultureInfo.InvariantCulture, $"px {point.X:0.#} {_device.ScreenHeight - point.Y:0.#}");
}
