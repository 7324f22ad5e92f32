/*
 * Turns a world's lists into backend calls, camera by camera. Render picks the cameras and sends
 * each through RenderScaled or straight to the private RenderCamera, which builds the view,
 * filters renderers with HiddenByLod and Takes, and issues the draws. The instanced and procedural
 * queues are only read during a pass, so each camera sees the same requests; Render empties them
 * at the end, while a direct call to RenderCamera leaves them filled. Passes also write isVisible
 * on the renderers.
 */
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
        // OrderBy is stable, so cameras of equal depth keep their order in the list, and the array
        // lets that list change while drawing.
        var cams = world.Cameras.Where(c => c.isActiveAndEnabled).OrderBy(c => c.depth).ToArray();
        foreach (var cam in cams)
        {
            // A camera with its own target texture ignores the render scale.
            if (cam.targetTexture == null && world.Scale != (1f, 1f))
                RenderScaled(device, world, cam);
            else
                RenderCamera(device, world, cam);
        }
        world.ClearQueue();
    }

    /// <summary>Draws one camera now.</summary>
    public static void RenderCamera(GraphicsDevice device, RenderWorld world, Camera cam) => RenderCamera(device, world, cam, RenderTargetHandle.None);

    /// <summary>
    /// A window camera at a render scale below 1: drawn into a target of the scaled window size, whose part under the
    /// camera's rectangle is then stretched over the same part of the window.
    /// </summary>
    private static void RenderScaled(GraphicsDevice device, RenderWorld world, Camera cam)
    {
        var backend = device.Backend;
        int fullW = backend.Width, fullH = backend.Height;
        // At least one pixel, since RenderTexture throws on a zero size: 3 pixels at scale 0.1
        // round to 0 and become 1.
        int w = Math.Max(1, (int)MathF.Round(fullW * world.Scale.Width));
        int h = Math.Max(1, (int)MathF.Round(fullH * world.Scale.Height));
        var rt = world.ScaledTarget;
        // One target serves all scaled cameras in turn; it is remade when the window or the scale
        // changes its size in pixels.
        if (rt == null || rt.IsDestroyed || rt.width != w || rt.height != h)
        {
            rt?.Destroy();
            // Owned by no scene: the target outlives scene changes and is remade only when the size changes.
            using (ResourceScope.Use(world.ScaleScope))
                rt = world.ScaledTarget = new RenderTexture(w, h, 24, "scaled 3-D pass");
        }
        var target = rt.PrepareTarget(device);
        // With no usable target the camera still draws, at full size, straight into the window.
        if (!target.IsValid)
        {
            RenderCamera(device, world, cam);
            return;
        }
        // Stretched texel by texel: a low scale shows as blocks, not as a blur.
        if (backend is IRenderTargetFiltering f) f.SetRenderTargetFilter(target, TextureFilter.Point);
        RenderCamera(device, world, cam, target);
        // The rectangle holds fractions, applied to both sizes: the right half of an 800x600
        // window at scale 0.5 copies (200, 0, 200, 300) onto (400, 0, 400, 600).
        var r = cam.rect;
        backend.DrawTexture(backend.GetRenderTargetTexture(target),
            new Rect(r.x * fullW, r.y * fullH, r.width * fullW, r.height * fullH),
            new Rect(r.x * w, r.y * h, r.width * w, r.height * h), Color.white);
    }

    private static void RenderCamera(GraphicsDevice device, RenderWorld world, Camera cam, RenderTargetHandle scaled)
    {
        var backend = device.Backend;
        // The camera's own texture wins over the scaled target; if the chosen handle is invalid,
        // no target is begun and the pass goes to the window.
        var target = cam.targetTexture != null ? cam.targetTexture.PrepareTarget(device) : scaled;
        if (target.IsValid)
            backend.BeginRenderTarget(target);
        try
        {
            float w = backend.Width, h = backend.Height;
            // The divisor is kept at 1 or more so a camera rectangle without height cannot divide
            // by zero; half the width of 800x600 gives 400 / 600, about 0.67.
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
                // Lights past the limit are dropped in list order, not by distance or strength.
                if (l.isActiveAndEnabled && view.Lights.Count < SceneView.MaxLights)
                    view.Lights.Add(l.ToData());
            }
            // Taken from view times projection, so the planes are in world space and can be tested
            // against world boxes directly.
            var planes = CameraMath.FrustumPlanes(viewM * proj);
            var ctx = new SceneDrawContext(device, cam);
            var hidden = HiddenByLod(world, ctx.CameraPosition);
            var blended = new List<Renderer>();
            backend.BeginScene(view);
            try
            {
                // Iterates a copy, so a renderer enabled or disabled by a Draw does not break the
                // loop.
                foreach (var r in world.Renderers.ToArray())
                {
                    if (!Takes(r, cam, hidden, planes))
                        continue;
                    // Held back until the opaque drawing is done. A queue of 3000 or more is
                    // enough even with an opaque shader, and a null material counts as opaque. The
                    // held renderers keep list order; they are not sorted by distance.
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
                    // The mask has one bit per layer: layer 3 is tested with 1 << 3, which is 8.
                    if (q.Count == 0 || (cam.cullingMask & (1 << q.Params.layer)) == 0)
                        continue;
                    // A request without a box is never culled by view.
                    if (q.Params.worldBounds is { } b && !CameraMath.TestPlanesAabb(planes, b))
                        continue;
                    var handle = q.Mesh.Prepare(device);
                    if (!handle.IsValid)
                        continue;
                    backend.DrawMeshInstanced(handle, ctx.Resolve(q.Params.material), q.Matrices.AsSpan(0, q.Count));
                }
                DrawProcedural(device, world, cam, planes, ctx);
                foreach (var r in blended)
                {
                    r.Draw(ctx);
                    r.isVisible = true;
                }
            }
            finally
            {
                // Runs even when a draw throws, and before the target is ended below, so scene and
                // target close in the reverse of the order they were opened.
                backend.EndScene();
            }
        }
        finally
        {
            if (target.IsValid)
                backend.EndRenderTarget();
        }
    }

    private static void DrawProcedural(GraphicsDevice device, RenderWorld world, Camera cam, Plane[] planes, SceneDrawContext ctx)
    {
        if (world.ProceduralQueue.Count == 0) return;
        // Procedural drawing is an optional backend interface; without it the requests are skipped
        // and the warning appears once per world.
        if (device.Backend is not IProceduralBackend p)
        {
            if (world.FirstNoProcedural()) Debug.LogWarning("this renderer has no procedural drawing; procedural draws are skipped");
            return;
        }
        foreach (var q in world.ProceduralQueue)
        {
            if ((cam.cullingMask & (1 << q.Params.layer)) == 0) continue;
            if (q.Params.worldBounds is { } b && !CameraMath.TestPlanesAabb(planes, b)) continue;
            var buffers = new Dictionary<string, DataBufferHandle>(StringComparer.Ordinal);
            foreach (var (name, buffer) in q.Properties.Buffers)
            {
                var h = buffer.Prepare(device);
                // Buffers that could not be prepared are left out by name, and the draw still goes
                // ahead without them.
                if (h.IsValid) buffers[name] = h;
            }
            var material = q.Params.material;
            p.DrawProcedural(new ProceduralDraw
            {
                VertexCount = q.VertexCount,
                InstanceCount = q.InstanceCount,
                Color = material?.color ?? Color.white,
                Buffers = buffers,
                Ints = new Dictionary<string, int>(q.Properties.Ints, StringComparer.Ordinal),
                Floats = new Dictionary<string, float>(q.Properties.Floats, StringComparer.Ordinal),
                Matrices = new Dictionary<string, System.Numerics.Matrix4x4>(q.Properties.Matrices, StringComparer.Ordinal),
            });
        }
    }

    private static bool Takes(Renderer r, Camera cam, HashSet<Renderer>? hidden, Plane[] planes)
    {
        if (r.shownInInterface)
            return false;
        // Cleared before the tests and set again only after Draw, so with several cameras the flag
        // tells about the last pass. Renderers shown in the interface return earlier and keep
        // their old value.
        r.isVisible = false;
        if (!r.isActiveAndEnabled)
            return false;
        if ((cam.cullingMask & (1 << r.gameObject.layer)) == 0)
            return false;
        if (hidden != null && hidden.Contains(r))
            return false;
        // Lines and particle systems skip the view test and are drawn wherever they are.
        return r is LineRenderer or ParticleSystem || CameraMath.TestPlanesAabb(planes, r.bounds);
    }

    private static HashSet<Renderer>? HiddenByLod(RenderWorld world, Vector3 cameraPosition)
    {
        // Stays null while no switch is active, which spares Takes the lookup.
        HashSet<Renderer>? hidden = null;
        foreach (var lod in world.LodSwitches)
        {
            if (!lod.isActiveAndEnabled)
                continue;
            hidden ??= new HashSet<Renderer>(ReferenceEqualityComparer.Instance);
            // Collects the level not to show: the near renderers when the camera is far, otherwise
            // the far ones. A renderer listed in several switches is hidden as soon as one of them
            // hides it.
            foreach (var r in lod.IsFar(cameraPosition) ? lod.nearRenderers : lod.farRenderers)
            {
                if (r != null)
                    hidden.Add(r);
            }
        }
        return hidden;
    }
}
