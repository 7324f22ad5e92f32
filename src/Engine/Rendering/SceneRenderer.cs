using System.Numerics;

namespace Ravelmark.Engine.Rendering;

/// <summary>
/// Draws a context's world: every enabled camera in depth order (into its target texture or the window), each
/// drawing the renderers its layer mask takes that lie in its view, then this frame's instanced requests; opaque
/// first, blended after. Level-of-detail switches hide the level not shown from the camera.
/// </summary>
public static class SceneRenderer
{
    /// <summary>Draws every camera, then forgets this frame's instanced requests.</summary>
    public static void Render(GraphicsDevice device, RenderWorld world)
    {
        var cams = world.Cameras.Where(c => c.isActiveAndEnabled).OrderBy(c => c.depth).ToArray();
        foreach (var cam in cams)
            RenderCamera(device, world, cam);
        world.ClearQueue();
    }

    /// <summary>Draws one camera now.</summary>
    public static void RenderCamera(GraphicsDevice device, RenderWorld world, Camera cam)
    {
        var backend = device.Backend;
        var target = cam.targetTexture != null ? cam.targetTexture.PrepareTarget(device) : RenderTargetHandle.None;
        if (target.IsValid)
            backend.BeginRenderTarget(target);
        try
        {
            float w = backend.Width, h = backend.Height;
            var aspect = w * cam.rect.width / MathF.Max(1f, h * cam.rect.height);
            var viewM = CameraMath.View(cam.transform.position, cam.transform.rotation);
            var proj = CameraMath.Perspective(cam.fieldOfView, aspect, cam.nearClipPlane, cam.farClipPlane);
            var view = new SceneView
            {
                View = viewM,
                Projection = proj,
                CameraPosition = cam.transform.position,
                Viewport = new Rect(cam.rect.x * w, cam.rect.y * h, cam.rect.width * w, cam.rect.height * h),
                ClearColor = cam.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox,
                ClearDepth = cam.clearFlags != CameraClearFlags.Nothing,
                Background = cam.backgroundColor,
                Ambient = world.Settings.ambientLight,
                Fog = world.Settings.Fog,
            };
            foreach (var l in world.Lights)
            {
                if (l.isActiveAndEnabled && view.Lights.Count < SceneView.MaxLights)
                    view.Lights.Add(l.ToData());
            }
            var planes = CameraMath.FrustumPlanes(viewM * proj);
            var ctx = new SceneDrawContext(device, cam);
            var hidden = HiddenByLod(world, ctx.CameraPosition);
            var blended = new List<Renderer>();
            backend.BeginScene(view);
            try
            {
                foreach (var r in world.Renderers.ToArray())
                {
                    if (!Takes(r, cam, hidden, planes))
                        continue;
                    if (r.DrawnMaterial is { } m && (m.shader.Blend != BlendMode.Opaque || m.renderQueue >= 3000))
                    {
                        blended.Add(r);
                        continue;
                    }
                    r.Draw(ctx);
                    r.isVisible = true;
                }
                foreach (var q in world.Queue)
                {
                    if (q.Count == 0 || (cam.cullingMask & (1 << q.Params.layer)) == 0)
                        continue;
                    if (q.Params.worldBounds is { } b && !CameraMath.TestPlanesAabb(planes, b))
                        continue;
                    var handle = q.Mesh.Prepare(device);
                    if (!handle.IsValid)
                        continue;
                    backend.DrawMeshInstanced(handle, ctx.Resolve(q.Params.material), q.Matrices.AsSpan(0, q.Count));
                }
                foreach (var r in blended)
                {
                    r.Draw(ctx);
                    r.isVisible = true;
                }
            }
            finally
            {
                backend.EndScene();
            }
        }
        finally
        {
            if (target.IsValid)
                backend.EndRenderTarget();
        }
    }

    private static bool Takes(Renderer r, Camera cam, HashSet<Renderer>? hidden, Plane[] planes)
    {
        if (r.shownInInterface)
            return false;
        r.isVisible = false;
        if (!r.isActiveAndEnabled)
            return false;
        if ((cam.cullingMask & (1 << r.gameObject.layer)) == 0)
            return false;
        if (hidden != null && hidden.Contains(r))
            return false;
        return r is LineRenderer or ParticleSystem || CameraMath.TestPlanesAabb(planes, r.bounds);
    }

    private static HashSet<Renderer>? HiddenByLod(RenderWorld world, Vector3 cameraPosition)
    {
        HashSet<Renderer>? hidden = null;
        foreach (var lod in world.LodSwitches)
        {
            if (!lod.isActiveAndEnabled)
                continue;
            hidden ??= new HashSet<Renderer>(ReferenceEqualityComparer.Instance);
            foreach (var r in lod.IsFar(cameraPosition) ? lod.nearRenderers : lod.farRenderers)
            {
                if (r != null)
                    hidden.Add(r);
            }
        }
        return hidden;
    }
}
