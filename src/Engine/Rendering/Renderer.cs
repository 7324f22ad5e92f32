using System.Numerics;

namespace Ravelmark.Engine.Rendering;

using Ravelmark.Engine.Rendering;

/// <summary>
/// Base of components that draw their object: shared materials (one asset for every user) or a per-instance copy made
/// on first use of <see cref="material"/>; the layer is the object's. Cameras draw enabled renderers in active objects.
/// </summary>
public abstract class Renderer : Component
{
    private Material?[] _materials = Array.Empty<Material?>();
    private bool _ownsInstance;

    public ShadowCastingMode shadowCastingMode = ShadowCastingMode.Off;
    public bool receiveShadows;

    /// <summary>True when the last camera pass drew it.</summary>
    public bool isVisible { get; internal set; }

    /// <summary>Set while an interface element draws this renderer into its own rectangle; cameras then pass it over.</summary>
    internal bool shownInInterface { get; set; }

    public Material? sharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            _materials = _materials.Length <= 1 ? new[] { value } : ReplaceFirst(_materials, value);
            _ownsInstance = false;
        }
    }

    public Material?[] sharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = (Material?[])(value ?? Array.Empty<Material?>()).Clone();
            _ownsInstance = false;
        }
    }

    /// <summary>This renderer's own copy of its first material, made from the shared one the first time it is asked for.</summary>
    public Material? material
    {
        get
        {
            var shared = sharedMaterial;
            if (shared == null)
                return null;
            if (!_ownsInstance)
            {
                var copy = new Material(shared) { name = shared.name + " (Instance)" };
                _materials = ReplaceFirst(_materials, copy);
                _ownsInstance = true;
            }
            return _materials[0];
        }
        set => sharedMaterial = value;
    }

    public Material?[] materials
    {
        get
        {
            _ = material;
            return sharedMaterials;
        }
        set => sharedMaterials = value;
    }

    /// <summary>The world-space box used for view culling.</summary>
    public abstract Bounds bounds { get; }

    public override void Awake()
    {
        // A copy made by Instantiate shares the original's array until now; give it its own.
        _materials = (Material?[])_materials.Clone();
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        // An instance material belongs to one renderer: a copy gets its own, or changing one would change both.
        if (_ownsInstance && _materials.Length > 0 && _materials[0] is { } own)
            _materials = ReplaceFirst(_materials, new Material(own) { name = own.name });
    }

    public override void OnEnable() => RenderWorld.Add(RenderWorld.Current.Renderers, this);

    public override void OnDisable() => RenderWorld.Current.Renderers.Remove(this);

    public override void OnDestroy() => RenderWorld.Current.Renderers.Remove(this);

    /// <summary>The material the pass will draw with (a renderer may fall back to a default of its own).</summary>
    internal virtual Material? DrawnMaterial => sharedMaterial;

    /// <summary>Draws into the current camera pass.</summary>
    internal abstract void Draw(SceneDrawContext ctx);

    internal static Bounds Transformed(Bounds local, Matrix4x4 m)
    {
        var c = Vector3.Transform(local.center, m);
        var e = local.extents;
        var ex = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, ex * 2f);
    }

    private static Material?[] ReplaceFirst(Material?[] arr, Material? m)
    {
        var copy = arr.Length == 0 ? new Material?[1] : (Material?[])arr.Clone();
        copy[0] = m;
        return copy;
    }
}
