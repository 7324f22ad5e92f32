/*
 * Keeps float data in textures and draws vertices that exist only as shader indices.
 * CreateDataBuffer uploads the numbers and returns a handle, DrawProcedural binds the buffers a
 * draw names to texture slots, and the release methods free the textures. Drawing works only
 * between BeginScene and EndScene, because BeginScene sets the view-projection matrix used here.
 * The shader and the empty vertex array are made on the first draw and shared by later ones.
 */
using System.Numerics;
using Ravelmark.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using RShader = Raylib_cs.Shader;
using Rlgl = Raylib_cs.Rlgl;

namespace Ravelmark.Engine.Raylib;

/// <summary>
/// Procedural drawing on GL 3.3, which has no structured buffers: each data buffer is a float texture read with
/// texelFetch by element index, and draws run with an empty vertex array (no vertex attributes), the shader taking
/// every position from the buffers by gl_VertexID and gl_InstanceID.
/// </summary>
public sealed unsafe partial class RaylibRenderBackend : IProceduralBackend, IRenderTargetFiltering
{
    public void SetRenderTargetFilter(RenderTargetHandle target, TextureFilter filter) =>
        RL.SetTextureFilter(Target(target).Texture, filter == TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);

    /// <summary>Texels per row of a data texture (elements past it wrap to the next row).</summary>
    private const int DataRow = 1024;

    /// <summary>
    /// Handle id to GL texture id. The backend owns these textures until ReleaseDataBuffer or
    /// ReleaseProcedural unloads them.
    /// </summary>
    private readonly Dictionary<int, uint> _dataBuffers = new();
    private RShader _procedural;
    private uint _emptyVao;
    /// <summary>
    /// Written by BeginScene as view times projection, in the engine's row-vector order.
    /// </summary>
    private Matrix4x4 _viewProj = Matrix4x4.Identity;

    public int DataBufferCount => _dataBuffers.Count;

    public DataBufferHandle CreateDataBuffer(ReadOnlySpan<float> values, int components)
    {
        if (components is < 1 or > 4 || values.Length == 0 || values.Length % components != 0)
            throw new ArgumentException($"data buffer of {values.Length} numbers in elements of {components}");
        int elements = values.Length / components;
        // Rounds the row count up: 2500 elements give 1024 by 3 texels, with the last row partly
        // zero, while 300 elements give 300 by 1. Element i lies at column i % 1024, row i / 1024.
        int w = Math.Min(elements, DataRow), h = (elements + DataRow - 1) / DataRow;
        // Rows padded to whole texels; RGB32F rows stay 4-byte aligned, so GL's unpack alignment is no issue.
        var padded = new float[w * h * components];
        values.CopyTo(padded);
        // Two components pass the range check above but have no format here, so they throw as
        // well.
        var format = components switch
        {
            1 => Raylib_cs.PixelFormat.UncompressedR32,
            3 => Raylib_cs.PixelFormat.UncompressedR32G32B32,
            4 => Raylib_cs.PixelFormat.UncompressedR32G32B32A32,
            _ => throw new ArgumentException($"data buffers of {components} numbers per element are not drawn here"),
        };
        uint id;
        fixed (float* p = padded)
            id = Rlgl.LoadTexture(p, w, h, format, 1);
        if (id == 0)
            throw new InvalidOperationException($"the driver refused a {w}x{h} float texture");
        int handle = _nextId++;
        _dataBuffers[handle] = id;
        return new DataBufferHandle(handle);
    }

    public void ReleaseDataBuffer(DataBufferHandle buffer)
    {
        // Removing first makes a second release of the same handle, or an unknown one, do nothing.
        if (_dataBuffers.Remove(buffer.Id, out uint id))
            Rlgl.UnloadTexture(id);
    }

    public void DrawProcedural(in ProceduralDraw draw)
    {
        RequireScene();
        if (draw.VertexCount <= 0 || draw.InstanceCount <= 0)
            return;
        // Sends out vertices Rlgl has batched so far, so they are drawn before this draw and with
        // their own state.
        Rlgl.DrawRenderBatchActive();
        if (_procedural.Id == 0)
        {
            _procedural = RL.LoadShaderFromMemory(RaylibShaders.ProceduralVertex, RaylibShaders.ProceduralFragment);
            _emptyVao = Rlgl.LoadVertexArray();
        }
        Rlgl.EnableShader(_procedural.Id);
        int slot = 0;
        foreach (var name in RaylibShaders.ProceduralBuffers)
        {
            // A buffer the draw lacks, or one already released, is skipped without using up a
            // slot, so the bound slots stay contiguous from 0 for the unbinding below.
            if (!draw.Buffers.TryGetValue(name, out var b) || !_dataBuffers.TryGetValue(b.Id, out uint tex))
                continue;
            int loc = RL.GetShaderLocation(_procedural, name);
            if (loc < 0)
                continue;
            Rlgl.ActiveTextureSlot(slot);
            Rlgl.EnableTexture(tex);
            int s = slot;
            // The sampler uniform receives the slot number, not the texture id.
            Rlgl.SetUniform(loc, &s, (int)Raylib_cs.ShaderUniformDataType.Int, 1);
            slot++;
        }
        foreach (var (name, value) in draw.Ints)
            SetInt(_procedural, name, value);
        foreach (var (name, value) in draw.Floats)
        {
            int loc = RL.GetShaderLocation(_procedural, name);
            if (loc >= 0) RL.SetShaderValue(_procedural, loc, value, Raylib_cs.ShaderUniformDataType.Float);
        }
        foreach (var (name, value) in draw.Matrices)
        {
            int loc = RL.GetShaderLocation(_procedural, name);
            // Transposed for the same reason as the matrices in BeginScene.
            if (loc >= 0) Rlgl.SetUniformMatrix(loc, Matrix4x4.Transpose(value));
        }
        int vp = RL.GetShaderLocation(_procedural, "viewProj");
        if (vp >= 0) Rlgl.SetUniformMatrix(vp, Matrix4x4.Transpose(_viewProj));
        var c = draw.Color;
        int col = RL.GetShaderLocation(_procedural, "tint");
        if (col >= 0) RL.SetShaderValue(_procedural, col, new Vector4(c.r, c.g, c.b, c.a), Raylib_cs.ShaderUniformDataType.Vec4);
        // The shader's triangles follow the mesh's winding, which may face either way in this left-handed world.
        Rlgl.DisableBackfaceCulling();
        // Core GL needs a vertex array bound to draw, even when the shader reads no attributes.
        Rlgl.EnableVertexArray(_emptyVao);
        Rlgl.DrawVertexArrayInstanced(0, draw.VertexCount, draw.InstanceCount);
        Rlgl.DisableVertexArray();
        Rlgl.EnableBackfaceCulling();
        // Unbinds each used slot and ends on slot 0, the one ordinary texture drawing expects to
        // be active.
        for (int i = slot - 1; i >= 0; i--)
        {
            Rlgl.ActiveTextureSlot(i);
            Rlgl.DisableTexture();
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
    }

    private void ReleaseProcedural()
    {
        foreach (var id in _dataBuffers.Values)
            Rlgl.UnloadTexture(id);
        _dataBuffers.Clear();
        if (_procedural.Id != 0)
        {
            RL.UnloadShader(_procedural);
            Rlgl.UnloadVertexArray(_emptyVao);
        }
        // Clears the id, which is what DrawProcedural tests before loading the shader.
        _procedural = default;
    }
}
