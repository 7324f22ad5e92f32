using System.Numerics;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.UI;

/// <summary>
/// A 3-D model shown inside an interface rectangle (troop cards, dialogs): each frame the meshes placed under
/// <see cref="content"/> are drawn by a camera into a render texture the size of the rectangle, which is then shown
/// like a <see cref="RawImage"/>. By default the camera is orthographic in the rectangle's own pixels, so a model
/// hung under the element with a scale of about a hundred fills a card as it would on a screen-space canvas; a
/// perspective camera in content units can be chosen instead. <see cref="spinDegreesPerSecond"/> turns the models given
/// to <see cref="Show"/>. Mesh renderers (plain or skinned) of objects hung under the content are drawn here too, where
/// they stand, and the scene's cameras pass them over while they are there, so a loaded troop model parented under a
/// card shows in the card and nowhere else.
/// </summary>
public class ModelView : RawImage
{
    private static readonly Material DefaultMaterial = new(Shader.Lit) { name = "Default" };

    private readonly List<(Mesh Mesh, Material Material, Transform? At)> _parts = new();
    private readonly List<Renderer> _renderers = new();
    private readonly Dictionary<SkinnedMeshRenderer, Mesh> _poses = new(ReferenceEqualityComparer.Instance);
    private RenderTexture? _target;
    private float _spin;

    public ModelView()
    {
        color = Color.white;
    }

    /// <summary>The transform the meshes are placed under; the element's own transform when not set.</summary>
    public Transform? content { get; set; }

    /// <summary>Orthographic in the rectangle's pixels (true) or perspective in content units (false).</summary>
    public bool orthographic { get; set; } = true;

    public float fieldOfView { get; set; } = 30f;

    /// <summary>Camera position for the perspective camera, relative to <see cref="content"/>; it looks at <see cref="lookAt"/>.</summary>
    public Vector3 cameraPosition { get; set; } = new(0f, 1f, -5f);

    public Vector3 lookAt { get; set; } = new(0f, 0.9f, 0f);

    /// <summary>The colour behind the model; clear lets the interface under it show through.</summary>
    public Color background { get; set; } = Color.clear;

    public float spinDegreesPerSecond { get; set; }

    /// <summary>The turn applied about the vertical axis so far, in degrees.</summary>
    public float spinAngle => _spin;

    /// <summary>Called inside the camera pass, after the placed meshes, for anything else the view draws.</summary>
    public event Action<IRenderBackend, SceneView>? drawing;

    /// <summary>Shows <paramref name="mesh"/> with <paramref name="material"/> at <paramref name="at"/> (relative to the content; null: at its origin).</summary>
    public void Show(Mesh mesh, Material material, Transform? at = null) => _parts.Add((mesh, material, at));

    public void ClearModels() => _parts.Clear();

    public int ModelCount => _parts.Count;

    /// <summary>The renderers under the content this view draws (as of the last frame's late update).</summary>
    public IReadOnlyList<Renderer> HungRenderers => _renderers;

    public override void Update()
    {
        _spin = (_spin + spinDegreesPerSecond * Time.deltaTime) % 360f;
    }

    /// <summary>Takes the renderers now under the content (before the frame is drawn) and lets go of those that left.</summary>
    public override void LateUpdate()
    {
        var now = (content ?? transform).gameObject.GetComponentsInChildren<Renderer>()
            .Where(r => r is MeshRenderer or SkinnedMeshRenderer).ToList();
        foreach (var r in _renderers)
        {
            if (!now.Contains(r))
            {
                Release(r);
            }
        }
        _renderers.Clear();
        foreach (var r in now)
        {
            r.shownInInterface = true;
            _renderers.Add(r);
        }
    }

    public override void OnDisable() => ReleaseAll();

    public override void OnDestroy()
    {
        ReleaseAll();
        _target?.Destroy();
        _target = null;
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        _target = null;
        _renderers.Clear();
        _poses.Clear();
    }

    private void Release(Renderer r)
    {
        r.shownInInterface = false;
        if (r is SkinnedMeshRenderer skinned && _poses.Remove(skinned, out var pose))
        {
            pose.Destroy();
        }
    }

    private void ReleaseAll()
    {
        foreach (var r in _renderers)
        {
            Release(r);
        }
        _renderers.Clear();
    }

    /// <summary>The model matrix of a part: turned by the spin, then placed relative to the content.</summary>
    public Matrix4x4 PartMatrix(Transform? at)
    {
        Transform root = content ?? transform;
        Matrix4x4 relative = Matrix4x4.Identity;
        if (at != null && at != root)
        {
            Matrix4x4.Invert(root.localToWorldMatrix, out var toRoot);
            relative = at.localToWorldMatrix * toRoot;
        }
        // The spin turns each part about its own vertical axis, where it stands.
        return Matrix4x4.CreateRotationY(-_spin * MathF.PI / 180f) * relative;
    }

    public override void Draw(UiDrawContext context)
    {
        Rect dest = rectTransform.GetScreenRect();
        int w = Math.Max(1, (int)MathF.Round(dest.width)), h = Math.Max(1, (int)MathF.Round(dest.height));
        if (dest.width < 1f || dest.height < 1f)
        {
            return;
        }
        if (_target == null || _target.IsDestroyed || _target.width != w || _target.height != h)
        {
            _target?.Destroy();
            _target = new RenderTexture(w, h, 24, $"{name} model view");
        }
        var backend = context.Backend;
        var handle = _target.PrepareTarget(context.Device);
        if (!handle.IsValid)
        {
            return;
        }
        backend.BeginRenderTarget(handle);
        try
        {
            var view = Camera(w, h);
            backend.BeginScene(view);
            try
            {
                foreach (var (mesh, material, at) in _parts)
                {
                    if (mesh.IsDestroyed)
                    {
                        continue;
                    }
                    var m = mesh.Prepare(context.Device);
                    if (m.IsValid)
                    {
                        backend.DrawMesh(m, material.ToDraw(context.Device), PartMatrix(at));
                    }
                }
                DrawHungRenderers(context, backend);
                drawing?.Invoke(backend, view);
            }
            finally
            {
                backend.EndScene();
            }
        }
        finally
        {
            backend.EndRenderTarget();
        }
        texture = _target;
        base.Draw(context);
    }

    private void DrawHungRenderers(UiDrawContext context, IRenderBackend backend)
    {
        if (_renderers.Count == 0)
        {
            return;
        }
        Matrix4x4.Invert((content ?? transform).localToWorldMatrix, out var toContent);
        foreach (var r in _renderers)
        {
            r.isVisible = false;
            if (!r.isActiveAndEnabled)
            {
                continue;
            }
            Mesh? mesh = r switch
            {
                MeshRenderer => r.GetComponent<MeshFilter>()?.sharedMesh,
                SkinnedMeshRenderer skinned => Pose(skinned),
                _ => null,
            };
            if (mesh == null || mesh.IsDestroyed)
            {
                continue;
            }
            var handle = mesh.Prepare(context.Device);
            if (handle.IsValid)
            {
                backend.DrawMesh(handle, (r.sharedMaterial ?? DefaultMaterial).ToDraw(context.Device), r.transform.localToWorldMatrix * toContent);
                r.isVisible = true;
            }
        }
    }

    /// <summary>The skinned renderer's current pose, baked into a mesh this view keeps for it.</summary>
    private Mesh? Pose(SkinnedMeshRenderer skinned)
    {
        if (skinned.sharedMesh == null)
        {
            return null;
        }
        if (!_poses.TryGetValue(skinned, out var pose) || pose.IsDestroyed)
        {
            pose = new Mesh($"{skinned.name} (card pose)");
            _poses[skinned] = pose;
        }
        skinned.BakeMesh(pose);
        return pose;
    }

    private SceneView Camera(int w, int h)
    {
        float aspect = w / (float)h;
        var view = new SceneView
        {
            Viewport = new Rect(0f, 0f, w, h),
            Background = background,
            Ambient = new Color(0.45f, 0.45f, 0.5f, 1f),
        };
        if (orthographic)
        {
            // Pixels of the element, centred on its rectangle, looking along +z from in front of it.
            Rect r = rectTransform.rect;
            var eye = new Vector3(r.center.X, r.center.Y, -2000f);
            view.View = CameraMath.View(eye, Quaternion.Identity);
            view.Projection = CameraMath.Orthographic(r.height / 2f, aspect, 1f, 4000f);
            view.CameraPosition = eye;
        }
        else
        {
            var forward = Vector3.Normalize(lookAt - cameraPosition);
            view.View = CameraMath.View(cameraPosition, Rotations.LookRotation(forward));
            view.Projection = CameraMath.Perspective(fieldOfView, aspect, 0.05f, 500f);
            view.CameraPosition = cameraPosition;
        }
        view.Lights.Add(new LightData(true, Vector3.Normalize(new Vector3(-0.4f, -0.7f, 0.6f)), Vector3.Zero, Color.white, 1.1f, 0f));
        return view;
    }
}
