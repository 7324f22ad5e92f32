#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Animation;

namespace Ravelmark.Game.Battle.Simulation;

/// <summary>
/// A live soldier's own animated look: each frame its animator's state and normalised time are baked into the
/// model's private mesh (once per 30-per-second frame) and drawn at the model's transform with the near material.
/// </summary>
public sealed class LiveModel : Component
{
    public IPoseBaker baker;
    public Dictionary<int, string> nombres;
    public RenderParams rp;

    private Mesh _mesh;
    private int _ultimo = -1;
    private Animator _anim;

    public override void Awake()
    {
        _mesh = new Mesh("modelo vivo");
        _mesh.MarkDynamic();
        _ultimo = -1;
        _anim = null;
    }

    public override void LateUpdate()
    {
        _anim ??= GetComponent<Animator>();
        if (_anim == null || baker == null || nombres == null) return;
        var info = _anim.GetCurrentAnimatorStateInfo(0);
        if (!nombres.TryGetValue(info.shortNameHash, out var estado)) estado = "Idle";
        float t = info.normalizedTime;
        t -= MathF.Floor(t);
        int clave = HashCode.Combine(info.shortNameHash, (int)(t * 30f));
        if (clave != _ultimo)
        {
            _ultimo = clave;
            baker.Bake(estado, t, _mesh);
        }
        Span<Matrix4x4> one = stackalloc Matrix4x4[1];
        one[0] = transform.localToWorldMatrix;
        Graphics.RenderMeshInstanced(rp, _mesh, 0, one);
    }

    public override void OnDestroy() => _mesh?.Destroy();
}
