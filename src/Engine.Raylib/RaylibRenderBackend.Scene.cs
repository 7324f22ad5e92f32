/*
 * Runs a camera pass: BeginScene sets viewport, clearing, matrices, culling, lights and fog, the
 * draw methods add geometry, and EndScene flushes and returns to 2-D state. Passes cannot nest,
 * and _inScene guards this: drawing outside a pass throws. Each draw sets blending, depth writes
 * and culling from its material and Finish undoes them, so every draw starts from the state
 * BeginScene left. Single and instanced meshes share one _material, refilled by Prepare for each
 * draw.
 */
using System.Numerics;
using Ravelmark.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using RShader = Raylib_cs.Shader;
using RTexture = Raylib_cs.Texture2D;
using Rlgl = Raylib_cs.Rlgl;

namespace Ravelmark.Engine.Raylib;

/// <summary>3-D passes: matrices, lights and fog into the engine's shaders, meshes drawn singly or instanced.</summary>
public sealed unsafe partial class RaylibRenderBackend
{
    private const int RlTriangles = 0x0004;
    private const int RlQuads = 0x0007;

    /// <summary>
    /// Reused between instanced draws to avoid an allocation each time; it grows when needed and
    /// does not shrink.
    /// </summary>
    private Matrix4x4[] _instanceScratch = new Matrix4x4[1000];

    public void BeginScene(SceneView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (_inScene)
            throw new InvalidOperationException("BeginScene inside another camera pass");
        _inScene = true;
        // Pending 2-D vertices must go out before the viewport and matrices change, or they would
        // be drawn with the scene's.
        Rlgl.DrawRenderBatchActive();
        var vp = view.Viewport;
        // An empty viewport means the whole surface.
        if (vp.width <= 0 || vp.height <= 0)
            vp = new Rect(0, 0, Width, Height);
        Rlgl.Viewport((int)vp.x, (int)vp.y, (int)vp.width, (int)vp.height);
        if (view.ClearColor || view.ClearDepth)
        {
            // GL clears ignore the viewport but obey the scissor, so the scissor confines the
            // clear to this camera's area, cut down further by the current clip.
            var area = _clips.Count > 0 ? Rect.Intersect(vp, _clips.Peek()) : vp;
            Rlgl.EnableScissorTest();
            Rlgl.Scissor((int)area.x, (int)area.y, (int)area.width, (int)area.height);
            Color32 bg = view.Background;
            // A render target keeps the background's alpha, so a see-through background composites over the interface.
            Rlgl.ClearColor(bg.r, bg.g, bg.b, _targetStack.Count > 0 ? bg.a : (byte)255);
            // ClearScreenBuffers clears colour and depth together. With colour writes masked, a
            // depth-only clear leaves the picture underneath in place.
            if (!view.ClearColor)
                Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            if (!view.ClearColor)
                Rlgl.ColorMask(true, true, true, true);
            // The clear replaced the scissor rectangle, so the clip is applied again.
            ApplyClip();
        }
        // Raylib multiplies column-vector matrices; the engine's are row-vector, so each goes across transposed.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        // Row vectors pass through the view first, hence view on the left. DrawProcedural uploads
        // this product itself.
        _viewProj = view.View * view.Projection;
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Front faces wind clockwise in the engine's left-handed world; GL calls those back faces.
        Rlgl.SetCullFace(CullFaceFront);
        // Lights and fog are uploaded once per pass; draws only switch fog on or off through
        // fogOn. The unlit shaders get fog but no lights.
        foreach (var s in new[] { _lit, _litInstanced })
            SetLights(s, view);
        foreach (var s in new[] { _lit, _litInstanced, _unlit, _unlitInstanced })
            SetFog(s, view.Fog);
    }

    public void DrawMesh(MeshHandle mesh, in DrawMaterial material, in Matrix4x4 model)
    {
        RequireScene();
        var m = LiveMesh(mesh);
        var shader = material.Shader == ShaderKind.Lit ? _lit : _unlit;
        Prepare(shader, material);
        RL.DrawMesh(m, _material, Matrix4x4.Transpose(model));
        Finish(material);
    }

    public void DrawMeshInstanced(MeshHandle mesh, in DrawMaterial material, ReadOnlySpan<Matrix4x4> models)
    {
        RequireScene();
        // Looked up before the empty check, so a released mesh throws even when there are no
        // instances.
        var m = LiveMesh(mesh);
        if (models.Length == 0)
            return;
        // With 1500 models the 1000-entry array is replaced by one of 1500. A later draw of 200
        // leaves old matrices past the end, which the count passed to Raylib keeps out.
        if (_instanceScratch.Length < models.Length)
            _instanceScratch = new Matrix4x4[models.Length];
        for (int i = 0; i < models.Length; i++)
            _instanceScratch[i] = Matrix4x4.Transpose(models[i]);
        var shader = material.Shader == ShaderKind.Lit ? _litInstanced : _unlitInstanced;
        Prepare(shader, material);
        RL.DrawMeshInstanced(m, _material, _instanceScratch, models.Length);
        Finish(material);
    }

    /// <summary>
    /// Draws a plain triangle list through Rlgl's batch with the unlit shader. Positions are used
    /// as given, with no model matrix. Empty uv or colors fall back to zero coordinates and white;
    /// otherwise they need an entry for every position.
    /// </summary>
    public void DrawTriangles(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector2> uv, ReadOnlySpan<Color32> colors, in DrawMaterial material)
    {
        RequireScene();
        if (positions.Length % 3 != 0)
            throw new ArgumentException($"triangle list of {positions.Length} vertices");
        if (positions.Length == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        RL.BeginShaderMode(_unlit);
        SetInt(_unlit, "fogOn", material.Fog ? 1 : 0);
        ApplyBlend(material);
        if (material.DoubleSided)
            Rlgl.DisableBackfaceCulling();
        // Rlgl's default texture is a single white pixel, so untextured triangles show just their
        // colours.
        uint tex = material.MainTexture.IsValid ? Tex(material.MainTexture).Id : Rlgl.GetTextureIdDefault();
        // Render target textures keep their V, others are flipped: a V of 0.25 stays 0.25 for a
        // target and becomes 0.75 for the rest.
        bool flipV = material.MainTexture.IsValid && _targetTextures.Contains(material.MainTexture.Id);
        Color32 tint = material.Color;
        Rlgl.SetTexture(tex);
        Rlgl.Begin(RlTriangles);
        for (int i = 0; i < positions.Length; i++)
        {
            // Checked at the start of each triangle, so a full batch is flushed between triangles
            // and not in the middle of one.
            if (i % 3 == 0)
                Rlgl.CheckRenderBatchLimit(3);
            var c = colors.Length > 0 ? colors[i] : new Color32(255, 255, 255, 255);
            // Multiplies as fractions of 255, rounding down: 128 with a tint of 200 gives 100.
            Rlgl.Color4ub((byte)(c.r * tint.r / 255), (byte)(c.g * tint.g / 255), (byte)(c.b * tint.b / 255), (byte)(c.a * tint.a / 255));
            var t = uv.Length > 0 ? uv[i] : Vector2.Zero;
            Rlgl.TexCoord2f(t.X, flipV ? t.Y : 1f - t.Y);
            var p = positions[i];
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The vertices are only queued until this flush, so it must come before the shader,
        // blending and culling are put back.
        Rlgl.DrawRenderBatchActive();
        RL.EndShaderMode();
        Finish(material);
    }

    public void EndScene()
    {
        if (!_inScene)
            throw new InvalidOperationException("EndScene without BeginScene");
        // Flushes while the scene's matrices and depth state still hold; Reset2D comes after.
        Rlgl.DrawRenderBatchActive();
        _inScene = false;
        Reset2D();
    }

    private void RequireScene()
    {
        if (!_inScene)
            throw new InvalidOperationException("3-D drawing outside BeginScene/EndScene");
    }

    private Raylib_cs.Mesh LiveMesh(MeshHandle mesh) =>
        _meshes.TryGetValue(mesh.Id, out var m) ? m.Mesh : throw new InvalidOperationException($"mesh {mesh.Id} used but not live");

    /// <summary>
    /// Fills the shared material and sets the draw state. Each call needs a Finish with the same
    /// material after the draw, or its blending and culling leak into the next one.
    /// </summary>
    private void Prepare(RShader shader, in DrawMaterial material)
    {
        _material.Shader = shader;
        RTexture tex = material.MainTexture.IsValid
            ? Tex(material.MainTexture)
            : new RTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
        _material.Maps[0].Texture = tex;
        _material.Maps[0].Color = ToRl(material.Color);
        SetInt(shader, "fogOn", material.Fog ? 1 : 0);
        ApplyBlend(material);
        if (material.DoubleSided)
            Rlgl.DisableBackfaceCulling();
    }

    /// <summary>
    /// Blended surfaces are still tested against depth but do not write it, so they do not hide
    /// what is drawn behind them later. Opaque materials keep the pass's state.
    /// </summary>
    private static void ApplyBlend(in DrawMaterial material)
    {
        if (material.Blend == BlendMode.Opaque)
            return;
        RL.BeginBlendMode(material.Blend == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        Rlgl.DisableDepthMask();
    }

    private static void Finish(in DrawMaterial material)
    {
        if (material.Blend != BlendMode.Opaque)
        {
            RL.EndBlendMode();
            Rlgl.EnableDepthMask();
        }
        if (material.DoubleSided)
            Rlgl.EnableBackfaceCulling();
    }

    private static void SetLights(RShader shader, SceneView view)
    {
        Color32 a = view.Ambient;
        var ambient = new Vector3(a.r / 255f, a.g / 255f, a.b / 255f);
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "ambient"), ambient, Raylib_cs.ShaderUniformDataType.Vec3);
        // Lights past MaxLights are left out, in list order.
        int count = Math.Min(view.Lights.Count, SceneView.MaxLights);
        SetInt(shader, "lightCount", count);
        for (int i = 0; i < count; i++)
        {
            var l = view.Lights[i];
            // The fourth component tells the shader the kind: 0 for a direction, 1 for a position.
            var vec = l.Directional ? new Vector4(l.Direction, 0f) : new Vector4(l.Position, 1f);
            // Intensity is multiplied into the colour, which frees the fourth component for the
            // range: red 0.5 at intensity 2 is sent as 1.
            var col = new Vector4(l.Color.r * l.Intensity, l.Color.g * l.Intensity, l.Color.b * l.Intensity, l.Range);
            RL.SetShaderValue(shader, RL.GetShaderLocation(shader, $"lightVec[{i}]"), vec, Raylib_cs.ShaderUniformDataType.Vec4);
            RL.SetShaderValue(shader, RL.GetShaderLocation(shader, $"lightColor[{i}]"), col, Raylib_cs.ShaderUniformDataType.Vec4);
        }
    }

    private static void SetFog(RShader shader, FogState fog)
    {
        // Sent as a number: 0 is off, 1 linear, 2 exponential, and 3 any other mode.
        float mode = !fog.Enabled ? 0f : fog.Mode switch { FogMode.Linear => 1f, FogMode.Exponential => 2f, _ => 3f };
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "fogParams"), new Vector4(mode, fog.Start, fog.End, fog.Density), Raylib_cs.ShaderUniformDataType.Vec4);
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "fogColor"), new Vector4(fog.Color.r, fog.Color.g, fog.Color.b, 1f), Raylib_cs.ShaderUniformDataType.Vec4);
    }

    private static void SetInt(RShader shader, string name, int value)
    {
        int loc = RL.GetShaderLocation(shader, name);
        // The location is negative when the shader has no such active uniform; the value is then
        // skipped.
        if (loc >= 0)
            RL.SetShaderValue(shader, loc, value, Raylib_cs.ShaderUniformDataType.Int);
    }
}
