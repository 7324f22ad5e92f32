#nullable disable
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Battle;

/// <summary>What the battle start finds in its scene: the building footprints.</summary>
public partial class soldados
{
    /// <summary>Side of a "casa" and of a "manzana" footprint, simulation units.</summary>
    public const float LadoCasa = 10000f, LadoManzana = 80000f;

    /// <summary>
    /// Every transform under the object "edificios" (itself included, depth first) named "casa" or "manzana" adds
    /// its footprint, centred on its local position minus 300 m, and lowers <see cref="canted"/> by one.
    /// </summary>
    private void BuildingsFromScene()
    {
        if (EngineContext.CurrentOrNull == null) return;
        var root = GameObject.Find("edificios");
        if (!root) return;
        var stack = new Stack<Transform>();
        stack.Push(root.transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            float lado = t.name == "casa" ? LadoCasa : t.name == "manzana" ? LadoManzana : 0f;
            if (lado > 0f)
            {
                float cx = (t.localPosition.X - 300f) * 1000f, cz = (t.localPosition.Z - 300f) * 1000f;
                edificios.Add(new edificio { rectangle = new Rectf(cx - lado / 2f, cz - lado / 2f, lado, lado) });
                canted--;
            }
            for (int i = t.childCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }
}
