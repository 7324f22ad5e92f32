#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Battle;

namespace Ravelmark.Game.Scenes;

/// <summary>
/// Places the battle screens again when the window changes size: every element anchored at a point of its canvas
/// keeps its place and size in units of the screen's height (720 units high), so the screens look the same at any
/// size; elements stretched over their canvas follow it by themselves.
/// </summary>
public sealed class HudLayout : Component
{
    private readonly List<(RectTransform rt, Vector2 pos)> _placed = new();
    private float _built = 1f;

    /// <summary>The battle whose screen scales follow the window.</summary>
    public soldados battle;

    /// <summary>Records the elements anchored at a point directly under <paramref name="roots"/>, as placed at scale <paramref name="scale"/>.</summary>
    public void Record(float scale, params RectTransform[] roots)
    {
        _built = scale;
        foreach (var root in roots)
            for (int i = 0; i < root.childCount; i++)
                if (root.GetChild(i) is RectTransform rt && rt.anchorMin == rt.anchorMax)
                    _placed.Add((rt, rt.anchoredPosition));
    }

    public override void Awake() => Screen.resized += Resized;

    public override void OnDestroy() => Screen.resized -= Resized;

    private void Resized(int ow, int oh, int w, int h) => Apply(w, h);

    /// <summary>Scales the recorded elements to a <paramref name="w"/> x <paramref name="h"/> screen.</summary>
    public void Apply(int w, int h)
    {
        float e = Math.Max(1, h) / 720f, f = e / _built;
        foreach (var (rt, pos) in _placed)
        {
            if (!rt) continue;
            rt.anchoredPosition = pos * f;
            rt.localScale = new Vector3(f, f, 1f);
        }
        if (battle == null) return;
        battle.auypmnn = e;
        battle.auxpmnn = Math.Max(1, w) / 1280f;
        battle.auxpm2 = Math.Max(1, h) / 1000f;
    }
}
