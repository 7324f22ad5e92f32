/*
 * Keeps the GPU textures, fonts, meshes and render targets of the engine in dictionaries and hands
 * out integer handles to them. A create call stores the Raylib object under a new id, later calls
 * look it up and throw if it is gone, and a release call or Dispose frees it. A frame runs from
 * BeginFrame to EndFrame, and render targets may nest inside it. The innermost open target decides
 * Width and Height, and so how 2-D drawing flips y. Raylib batches 2-D drawing, so pixels are read
 * and textures freed only after a flush.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Ravelmark.Engine.Rendering;
using RColor = Raylib_cs.Color;
using RFont = Raylib_cs.Font;
using RImage = Raylib_cs.Image;
using RL = Raylib_cs.Raylib;
using RMaterial = Raylib_cs.Material;
using RMesh = Raylib_cs.Mesh;
using RRenderTexture = Raylib_cs.RenderTexture2D;
using RShader = Raylib_cs.Shader;
using RTexture = Raylib_cs.Texture2D;
using Rlgl = Raylib_cs.Rlgl;

namespace Ravelmark.Engine.Raylib;

/// <summary>
/// The render backend on Raylib: owns the GL resources behind every handle. It must be made, used and disposed on the
/// thread that opened the window. The engine's y-up 2-D coordinates are flipped here, and only here.
/// </summary>
public sealed unsafe partial class RaylibRenderBackend : IRenderBackend, IDisposable
{
    /// <summary>
    /// Index into a Raylib shader's location table. LoadShader stores the instance matrix attribute
    /// there, because Raylib's instanced drawing looks in the model matrix slot for it.
    /// </summary>
    private const int ShaderLocMatrixModel = 9;
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;

    /// <summary>
    /// Also holds the colour texture of each live render target, under an id of its own, so that it
    /// can be drawn like any other texture.
    /// </summary>
    private readonly Dictionary<int, RTexture> _textures = new();
    /// <summary>
    /// Ids in _textures whose pixels belong to a render target. They are stored bottom row first
    /// and must not be unloaded on their own.
    /// </summary>
    private readonly HashSet<int> _targetTextures = new();
    private readonly Dictionary<int, (RMesh Mesh, bool Dynamic)> _meshes = new();
    private readonly Dictionary<int, RRenderTexture> _targets = new();
    private readonly Dictionary<int, (RFont Font, int PixelSize)> _fonts = new();
    /// <summary>
    /// Open targets, innermost on top. ReleaseRenderTarget refuses a target that is on this stack,
    /// so looking up the top entry in _targets succeeds.
    /// </summary>
    private readonly Stack<RenderTargetHandle> _targetStack = new();
    private readonly Stack<Rect> _clips = new();
    /// <summary>
    /// One saved clip stack for each open target, pushed and popped in step with _targetStack.
    /// </summary>
    private readonly Stack<Rect[]> _outerClips = new();
    /// <summary>
    /// One counter serves every kind of resource, so a texture and a mesh never share an id, and 0
    /// is never handed out.
    /// </summary>
    private int _nextId = 1;
    private bool _inScene;
    private bool _disposed;

    private RShader _lit;
    private RShader _litInstanced;
    private RShader _unlit;
    private RShader _unlitInstanced;
    private RMaterial _material;

    /// <summary>Loads the shaders; the window must be open.</summary>
    public RaylibRenderBackend()
    {
        if (!RL.IsWindowReady())
            throw new InvalidOperationException("the Raylib backend needs an open window (RaylibWindow.Open) on this thread");
        _lit = LoadShader(RaylibShaders.LitVertex, RaylibShaders.LitFragment, instanced: false);
        _litInstanced = LoadShader(RaylibShaders.LitVertexInstanced, RaylibShaders.LitFragment, instanced: true);
        _unlit = LoadShader(RaylibShaders.UnlitVertex, RaylibShaders.UnlitFragment, instanced: false);
        _unlitInstanced = LoadShader(RaylibShaders.UnlitVertexInstanced, RaylibShaders.UnlitFragment, instanced: true);
        _material = RL.LoadMaterialDefault();
    }

    /// <summary>
    /// Follows the innermost open target and falls back to the window, so the value changes across
    /// BeginRenderTarget and EndRenderTarget and should not be cached over them.
    /// </summary>
    public int Width => _targetStack.Count > 0 ? _targets[_targetStack.Peek().Id].Texture.Width : RL.GetScreenWidth();

    public int Height => _targetStack.Count > 0 ? _targets[_targetStack.Peek().Id].Texture.Height : RL.GetScreenHeight();

    /// <summary>
    /// The texture count includes render target textures: creating one target raises both the
    /// texture and the target count by one.
    /// </summary>
    public RenderResourceCounts Counts => new(_meshes.Count, _textures.Count, _targets.Count, _fonts.Count);

    // ---- frame -----------------------------------------------------------------------------------------------

    public void BeginFrame(Color clear)
    {
        RL.BeginDrawing();
        RL.ClearBackground(ToRl(clear));
        Reset2D();
    }

    public void EndFrame()
    {
        if (_inScene)
            throw new InvalidOperationException("EndFrame inside a camera pass (BeginScene without EndScene)");
        // Clips left open are dropped rather than reported. PopClip flushes first, so queued
        // shapes keep their clip and the scissor test is off when the next frame clears.
        while (_clips.Count > 0)
            PopClip();
        RL.EndDrawing();
    }

    /// <summary>The window's pixels now (call after drawing, before <see cref="EndFrame"/>), top row first.</summary>
    public Color32[] ReadScreen(out int width, out int height)
    {
        // Shapes still in the batch are not in the framebuffer yet and would be missing from the
        // picture.
        Rlgl.DrawRenderBatchActive();
        RImage img = RL.LoadImageFromScreen();
        try
        {
            width = img.Width;
            height = img.Height;
            return CopyImage(img, flip: false);
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }

    // ---- textures ----------------------------------------------------------------------------------------------

    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<Color32> pixelsTopDown, TextureFilter filter = TextureFilter.Bilinear)
    {
        // The upload reads width x height pixels through a raw pointer, so the span must match
        // exactly: 4x2 needs 8.
        if (width <= 0 || height <= 0 || pixelsTopDown.Length != width * height)
            throw new ArgumentException($"texture of {width}x{height} given {pixelsTopDown.Length} pixels");
        RTexture tex;
        // The image only borrows the pinned span for the upload, so it must not be unloaded with
        // UnloadImage.
        fixed (Color32* p = pixelsTopDown)
        {
            var img = new RImage
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            tex = RL.LoadTextureFromImage(img);
        }
        if (tex.Id == 0)
            throw new InvalidOperationException($"the GL driver refused a texture of {width}x{height}");
        RL.SetTextureFilter(tex, filter == TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        // The id is taken after the upload has succeeded, so a failed call leaves no entry behind.
        int id = _nextId++;
        _textures[id] = tex;
        return new TextureHandle(id);
    }

    public void UpdateTexture(TextureHandle texture, ReadOnlySpan<Color32> pixelsTopDown)
    {
        var tex = Tex(texture);
        // Replaces the whole texture, whose stored size tells Raylib how much to read from the
        // pointer; a shorter span would be read past its end.
        if (pixelsTopDown.Length != tex.Width * tex.Height)
            throw new ArgumentException($"texture {texture.Id} has {tex.Width * tex.Height} pixels but was given {pixelsTopDown.Length}");
        fixed (Color32* p = pixelsTopDown)
            RL.UpdateTexture(tex, p);
    }

    public void ReleaseTexture(TextureHandle texture)
    {
        if (_targetTextures.Contains(texture.Id))
            throw new InvalidOperationException($"texture {texture.Id} belongs to a render target; release the target");
        var tex = Tex(texture);
        // Queued quads refer to the texture by its GL id, so they must be drawn before it is
        // deleted.
        Rlgl.DrawRenderBatchActive();
        RL.UnloadTexture(tex);
        _textures.Remove(texture.Id);
    }

    // ---- fonts -------------------------------------------------------------------------------------------------

    public FontHandle LoadFont(string path, int pixelSize, ReadOnlySpan<int> codepoints = default)
    {
        // A missing or unreadable font is logged, not thrown. The caller gets FontHandle.None,
        // with which FontFor picks the built-in font.
        if (!File.Exists(path))
        {
            Debug.LogError($"font file '{path}' not found; text will use the built-in font");
            return FontHandle.None;
        }
        // Only these characters get glyphs in the font's atlas; an empty span means the default
        // set.
        int[] cps = codepoints.Length > 0 ? codepoints.ToArray() : DefaultCodepoints();
        RFont font = RL.LoadFontEx(path, pixelSize, cps, cps.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            Debug.LogError($"font file '{path}' could not be read; text will use the built-in font");
            return FontHandle.None;
        }
        RL.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        int id = _nextId++;
        _fonts[id] = (font, pixelSize);
        return new FontHandle(id);
    }

    public void ReleaseFont(FontHandle font)
    {
        // Removing the entry first makes a second release throw instead of freeing the font twice.
        if (!_fonts.Remove(font.Id, out var f))
            throw new InvalidOperationException($"font {font.Id} released but not live");
        Rlgl.DrawRenderBatchActive();
        RL.UnloadFont(f.Font);
    }

    /// <summary>Printable ASCII, Latin-1, and the dashes, quotes, ellipsis, bullet and euro sign texts use.</summary>
    public static int[] DefaultCodepoints()
    {
        // Gives 95 + 96 + 13 = 204 code points. The gap from 127 to 159 holds control characters,
        // and the last list also has the trade mark sign, two arrows and a star.
        var list = new List<int>();
        for (int c = 32; c <= 126; c++)
            list.Add(c);
        for (int c = 160; c <= 255; c++)
            list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2022, 0x20AC, 0x2122, 0x2190, 0x2192, 0x2605 });
        return list.ToArray();
    }

    // ---- render targets ----------------------------------------------------------------------------------------

    public RenderTargetHandle CreateRenderTarget(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"render target of {width}x{height}");
        var rt = RL.LoadRenderTexture(width, height);
        if (rt.Id == 0)
            throw new InvalidOperationException($"the GL driver refused a render target of {width}x{height}");
        RL.SetTextureFilter(rt.Texture, Raylib_cs.TextureFilter.Bilinear);
        // A target takes two ids, one for itself and one for its colour texture: on a fresh
        // backend the first target is 1 and its texture 2. Both entries refer to the same GL
        // texture.
        int id = _nextId++;
        _targets[id] = rt;
        int texId = _nextId++;
        _textures[texId] = rt.Texture;
        _targetTextures.Add(texId);
        _targetTextureOf[id] = texId;
        return new RenderTargetHandle(id);
    }

    /// <summary>
    /// From a target's id to the id of its colour texture; filled and emptied together with
    /// _targets.
    /// </summary>
    private readonly Dictionary<int, int> _targetTextureOf = new();

    public TextureHandle GetRenderTargetTexture(RenderTargetHandle target)
    {
        // Called for its check alone, so a stale handle gets the "not live" error rather than a
        // failed dictionary lookup.
        Target(target);
        return new TextureHandle(_targetTextureOf[target.Id]);
    }

    public void ReleaseRenderTarget(RenderTargetHandle target)
    {
        var rt = Target(target);
        if (_targetStack.Contains(target))
            throw new InvalidOperationException($"render target {target.Id} released while drawing into it");
        Rlgl.DrawRenderBatchActive();
        // This frees the colour texture too, so below its entries are only forgotten, not
        // unloaded. Texture handles taken from the target stop working here.
        RL.UnloadRenderTexture(rt);
        _targets.Remove(target.Id);
        int texId = _targetTextureOf[target.Id];
        _targetTextureOf.Remove(target.Id);
        _textures.Remove(texId);
        _targetTextures.Remove(texId);
    }

    public void BeginRenderTarget(RenderTargetHandle target)
    {
        var rt = Target(target);
        if (_inScene)
            throw new InvalidOperationException("BeginRenderTarget inside a camera pass");
        // Raylib's texture modes do not nest, so the outer target is closed here and
        // EndRenderTarget opens it again.
        if (_targetStack.Count > 0)
            RL.EndTextureMode();
        // Pushed before Reset2D, which reads Width and Height from the top of this stack. The
        // target is not cleared, so it keeps its earlier contents.
        _targetStack.Push(target);
        // Clip rectangles are the window's: a target starts unclipped and the window's return when it ends.
        _outerClips.Push(_clips.ToArray());
        _clips.Clear();
        RL.BeginTextureMode(rt);
        Reset2D();
    }

    public void EndRenderTarget()
    {
        if (_targetStack.Count == 0)
            throw new InvalidOperationException("EndRenderTarget without BeginRenderTarget");
        if (_inScene)
            throw new InvalidOperationException("EndRenderTarget inside a camera pass");
        RL.EndTextureMode();
        _targetStack.Pop();
        // Clips the target's drawing left open are thrown away before the outer ones come back.
        _clips.Clear();
        var outer = _outerClips.Pop();
        // ToArray lists the top of the stack first, so pushing from the end restores the order: A
        // then B was saved as [B, A] and goes back as A, B.
        for (int i = outer.Length - 1; i >= 0; i--)
            _clips.Push(outer[i]);
        // Drawing carries on in the enclosing target, if there is one, and its contents are kept.
        if (_targetStack.Count > 0)
            RL.BeginTextureMode(_targets[_targetStack.Peek().Id]);
        Reset2D();
    }

    public Color32[] ReadPixels(RenderTargetHandle target)
    {
        var rt = Target(target);
        // Brings drawing that is still queued into the target before its texture is read back.
        Rlgl.DrawRenderBatchActive();
        RImage img = RL.LoadImageFromTexture(rt.Texture);
        try
        {
            // A render target is stored bottom row first; callers get the top row first.
            return CopyImage(img, flip: true);
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }

    // ---- meshes ------------------------------------------------------------------------------------------------

    public MeshHandle UploadMesh(MeshBuffers buffers, bool dynamic)
    {
        ArgumentNullException.ThrowIfNull(buffers);
        int n = buffers.VertexCount;
        var mesh = new RMesh { VertexCount = n, TriangleCount = buffers.TriangleCount };
        // The arrays come from Raylib's allocator because UnloadMesh frees them with it; managed
        // memory could not be used here.
        mesh.Vertices = (float*)RL.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)RL.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.TexCoords = (float*)RL.MemAlloc((uint)(n * 2 * sizeof(float)));
        mesh.Indices = (ushort*)RL.MemAlloc((uint)(buffers.Indices.Length * sizeof(ushort)));
        for (int i = 0; i < n; i++)
        {
            var p = buffers.Positions[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            // Without normals every vertex points straight up, and without UVs the engine
            // coordinate is (0, 0).
            var nn = buffers.Normals != null ? buffers.Normals[i] : Vector3.UnitY;
            mesh.Normals[i * 3] = nn.X;
            mesh.Normals[i * 3 + 1] = nn.Y;
            mesh.Normals[i * 3 + 2] = nn.Z;
            var uv = buffers.Uv != null ? buffers.Uv[i] : Vector2.Zero;
            // Engine UVs count v from the bottom of the image; textures here are stored top row first.
            mesh.TexCoords[i * 2] = uv.X;
            // Turns v over, so 0.25 from the bottom becomes 0.75 from the top.
            mesh.TexCoords[i * 2 + 1] = 1f - uv.Y;
        }
        // Without colours the pointer stays null, and Raylib feeds the shader white for each
        // vertex.
        if (buffers.Colors != null)
        {
            mesh.Colors = (byte*)RL.MemAlloc((uint)(n * 4));
            for (int i = 0; i < n; i++)
            {
                var c = buffers.Colors[i];
                mesh.Colors[i * 4] = c.r;
                mesh.Colors[i * 4 + 1] = c.g;
                mesh.Colors[i * 4 + 2] = c.b;
                mesh.Colors[i * 4 + 3] = c.a;
            }
        }
        // Raylib mesh indices are 16 bits wide, so each index has to lie between 0 and 65535.
        for (int i = 0; i < buffers.Indices.Length; i++)
            mesh.Indices[i] = (ushort)buffers.Indices[i];
        // Raylib writes the GL buffer ids into the struct, so it has to be stored after this call,
        // not before.
        RL.UploadMesh(ref mesh, dynamic);
        int id = _nextId++;
        _meshes[id] = (mesh, dynamic);
        return new MeshHandle(id);
    }

    public void UpdateMesh(MeshHandle mesh, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals)
    {
        if (!_meshes.TryGetValue(mesh.Id, out var m))
            throw new InvalidOperationException($"mesh {mesh.Id} used but not live");
        if (!m.Dynamic)
            throw new InvalidOperationException($"mesh {mesh.Id} was uploaded static and cannot be updated");
        // The vertex count is fixed at upload, and empty normals mean "keep the old ones": a mesh
        // of 4 vertices takes 4 positions with 0 or 4 normals.
        if (positions.Length != m.Mesh.VertexCount || (normals.Length != 0 && normals.Length != m.Mesh.VertexCount))
            throw new ArgumentException($"mesh {mesh.Id} has {m.Mesh.VertexCount} vertices but the update has {positions.Length} positions and {normals.Length} normals");
        // Buffer 0 holds positions and buffer 2 normals in Raylib's layout. A Vector3 is 12 bytes,
        // so 4 vertices send 48.
        fixed (Vector3* p = positions)
            RL.UpdateMeshBuffer(m.Mesh, 0, p, positions.Length * sizeof(Vector3), 0);
        if (normals.Length > 0)
        {
            fixed (Vector3* p = normals)
                RL.UpdateMeshBuffer(m.Mesh, 2, p, normals.Length * sizeof(Vector3), 0);
        }
    }

    public void ReleaseMesh(MeshHandle mesh)
    {
        if (!_meshes.Remove(mesh.Id, out var m))
            throw new InvalidOperationException($"mesh {mesh.Id} released but not live");
        // Frees the GL buffers as well as the arrays that UploadMesh allocated.
        RL.UnloadMesh(m.Mesh);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        // Once the window is closed its GL context is gone, and GL calls would have nothing to act
        // on.
        if (!RL.IsWindowReady())
            return;
        ReleaseProcedural();
        ReleaseGpuTimer();
        foreach (var m in _meshes.Values)
            RL.UnloadMesh(m.Mesh);
        foreach (var rt in _targets.Values)
            RL.UnloadRenderTexture(rt);
        foreach (var (id, tex) in _textures)
        {
            // Textures of render targets went with their targets just above, so unloading them
            // here would delete them twice.
            if (!_targetTextures.Contains(id))
                RL.UnloadTexture(tex);
        }
        foreach (var f in _fonts.Values)
            RL.UnloadFont(f.Font);
        _meshes.Clear();
        _targets.Clear();
        _textures.Clear();
        _fonts.Clear();
        RL.UnloadShader(_lit);
        RL.UnloadShader(_litInstanced);
        RL.UnloadShader(_unlit);
        RL.UnloadShader(_unlitInstanced);
    }

    private static RShader LoadShader(string vs, string fs, bool instanced)
    {
        var shader = RL.LoadShaderFromMemory(vs, fs);
        // Raylib falls back to its default shader when a program fails to build, so that id counts
        // as failure along with 0.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the GL driver did not compile the engine's shaders (GLSL 330 is needed)");
        // The matrix arrives as a vertex attribute, not a uniform, so its location is looked up by
        // name; the name must match the one in the instanced vertex shaders.
        if (instanced)
            shader.Locs[ShaderLocMatrixModel] = RL.GetShaderLocationAttrib(shader, "instanceTransform");
        return shader;
    }

    private static Color32[] CopyImage(RImage img, bool flip)
    {
        int w = img.Width, h = img.Height;
        var result = new Color32[w * h];
        RColor* colors = RL.LoadImageColors(img);
        try
        {
            for (int y = 0; y < h; y++)
            {
                // Start of the source row: in an image 4 wide and 3 high, flipped row 0 reads from
                // (3 - 1 - 0) * 4 = 8, the last row.
                int src = (flip ? h - 1 - y : y) * w;
                for (int x = 0; x < w; x++)
                {
                    var c = colors[src + x];
                    result[y * w + x] = new Color32(c.R, c.G, c.B, c.A);
                }
            }
        }
        finally
        {
            // LoadImageColors returns a native copy the garbage collector does not know, so it is
            // freed even if the loop throws.
            RL.UnloadImageColors(colors);
        }
        return result;
    }

    private RTexture Tex(TextureHandle texture) =>
        _textures.TryGetValue(texture.Id, out var t) ? t : throw new InvalidOperationException($"texture {texture.Id} used but not live");

    private RRenderTexture Target(RenderTargetHandle target) =>
        _targets.TryGetValue(target.Id, out var t) ? t : throw new InvalidOperationException($"render target {target.Id} used but not live");

    private static RColor ToRl(Color c)
    {
        // The engine's own conversion to Color32 turns the colour into bytes, so Raylib gets the
        // same values as code that uses Color32 directly.
        Color32 b = c;
        return new RColor(b.r, b.g, b.b, b.a);
    }
}
