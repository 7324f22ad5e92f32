using System.Numerics;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.UI;

/// <summary>
/// A 3-D model shown inside an interface rectangle (troop cards, dialogs): each frame the meshes placed under
/// <see cref="content"/> are drawn by a camera into a render texture the size of the rectangle, which is then shown
/// like a <see cref="RawImage"/>. By default the camera is orthographic in the rectangle's own pixels, so a model
/// hung under the element with a scale of about a hundred fills a card as it would on a screen-space canvas; a
/// perspective camera in content units can be chosen instead. <see cref="spinDegreesPerSecond"/> turns the model.
/// </summary>
public class ModelView : RawImage
{
    private readonly List<(Mesh Mesh, Material Material, Transform? At)> _parts = new();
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

    public override void Update()
    {
        _spin = (_spin + spinDegreesPerSecond * Time.deltaTime) % 360f;
    }

    public override void OnDestroy()
    {
        _target?.Destroy();
        _target = null;
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        _target = null;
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
