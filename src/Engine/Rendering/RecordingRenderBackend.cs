/*
 * Stands in for a graphics device by handing out numbered handles and logging calls instead of
 * drawing. Each resource kind has a table from id to contents, and using or releasing a handle
 * looks it up there, so a dead one throws. Drawing is legal only in the right state: 3-D calls
 * between BeginScene and EndScene, 2-D calls outside a scene but within a frame or render target.
 * Draw methods check that state first, then append a RecordedDraw stamped with the frame number,
 * current target and current clip. Stacks of targets and clips supply those last two.
 */
using System.Numerics;

namespace Ravelmark.Engine.Rendering;

/// <summary>
/// A render backend with no device: keeps every draw call, upload and release so tests can check what would be drawn
/// and that resources come back; checks pairing of Begin/End calls and use of released handles, and fails loudly.
/// Text is measured as a fixed-pitch font: each character is half the size wide.
/// </summary>
public sealed class RecordingRenderBackend : IRenderBackend
{
    /// <summary>
    /// Holds private copies of the pixels; the array itself is later changed in place by
    /// UpdateTexture.
    /// </summary>
    private readonly Dictionary<int, (int W, int H, Color32[] Pixels)> _textures = new();
    private readonly Dictionary<int, (MeshBuffers Buffers, bool Dynamic)> _meshes = new();
    /// <summary>
    /// A target owns the texture listed with it: both are created together and released together.
    /// </summary>
    private readonly Dictionary<int, (int W, int H, TextureHandle Texture)> _targets = new();
    private readonly Dictionary<int, string> _fonts = new();
    private readonly Stack<RenderTargetHandle> _targetStack = new();
    /// <summary>
    /// Each entry is already cut to the ones beneath it, so the top alone is the clip in force.
    /// </summary>
    private readonly Stack<Rect> _clips = new();
    /// <summary>
    /// One saved clip stack for each open render target, so it grows and shrinks in step with
    /// _targetStack.
    /// </summary>
    private readonly Stack<Rect[]> _outerClips = new();
    /// <summary>
    /// One counter serves all resource kinds and ids are not reused, so a released handle cannot
    /// come to mean a newer resource. Starting at 1 leaves id 0 out of every table.
    /// </summary>
    private int _nextId = 1;
    private bool _inFrame;
    private bool _inScene;

    public RecordingRenderBackend(int width = 1280, int height = 720)
    {
        WindowWidth = width;
        WindowHeight = height;
    }

    public int WindowWidth { get; set; }
    public int WindowHeight { get; set; }

    /// <summary>
    /// Follows the innermost open target and returns to the window size once all are ended.
    /// </summary>
    public int Width => _targetStack.Count > 0 ? _targets[_targetStack.Peek().Id].W : WindowWidth;
    public int Height => _targetStack.Count > 0 ? _targets[_targetStack.Peek().Id].H : WindowHeight;

    /// <summary>
    /// A render target counts twice here, once as a target and once for the texture it owns.
    /// </summary>
    public RenderResourceCounts Counts => new(_meshes.Count, _textures.Count, _targets.Count, _fonts.Count);

    /// <summary>Every draw call since the last <see cref="ClearDraws"/>, in order.</summary>
    public List<RecordedDraw> Draws { get; } = new();

    /// <summary>The camera passes begun, in order.</summary>
    public List<SceneView> Scenes { get; } = new();

    public int MeshUploads { get; private set; }
    public int MeshUpdates { get; private set; }
    public int TextureUploads { get; private set; }
    public int FramesEnded { get; private set; }

    /// <summary>Vertex arrays of a live mesh as last uploaded or updated.</summary>
    public MeshBuffers GetMesh(MeshHandle mesh) => Mesh(mesh).Buffers;

    /// <summary>
    /// Forgets draws and camera passes only; live resources, upload counters and the frame number
    /// carry on.
    /// </summary>
    public void ClearDraws()
    {
        Draws.Clear();
        Scenes.Clear();
    }

    public void BeginFrame(Color clear)
    {
        if (_inFrame)
            throw new InvalidOperationException("BeginFrame called twice without EndFrame");
        _inFrame = true;
    }

    /// <summary>
    /// All checks come before any change, so a failed call leaves the frame open and FramesEnded as
    /// it was.
    /// </summary>
    public void EndFrame()
    {
        if (!_inFrame)
            throw new InvalidOperationException("EndFrame without BeginFrame");
        if (_inScene)
            throw new InvalidOperationException("EndFrame inside a camera pass (BeginScene without EndScene)");
        if (_targetStack.Count > 0)
            throw new InvalidOperationException($"EndFrame with {_targetStack.Count} render target(s) still begun");
        if (_clips.Count > 0)
            throw new InvalidOperationException($"EndFrame with {_clips.Count} clip rectangle(s) still pushed");
        _inFrame = false;
        // This count is also the frame number stamped on draws, so those made before the first
        // EndFrame carry 0.
        FramesEnded++;
    }

    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<Color32> pixelsTopDown, TextureFilter filter = TextureFilter.Bilinear)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"texture of {width}x{height} pixels");
        if (pixelsTopDown.Length != width * height)
            throw new ArgumentException($"texture of {width}x{height} given {pixelsTopDown.Length} pixels");
        int id = _nextId++;
        // The span may point at memory the caller reuses, so the pixels are copied.
        _textures[id] = (width, height, pixelsTopDown.ToArray());
        TextureUploads++;
        return new TextureHandle(id);
    }

    public void UpdateTexture(TextureHandle texture, ReadOnlySpan<Color32> pixelsTopDown)
    {
        var t = Texture(texture);
        if (pixelsTopDown.Length != t.Pixels.Length)
            throw new ArgumentException($"texture {texture.Id} has {t.Pixels.Length} pixels but was given {pixelsTopDown.Length}");
        // The tuple is a copy, but its Pixels refers to the stored array, so this write changes
        // the live texture. Only the total pixel count has to match.
        pixelsTopDown.CopyTo(t.Pixels);
        TextureUploads++;
    }

    /// <summary>The pixels of a live texture, top row first.</summary>
    public Color32[] GetTexturePixels(TextureHandle texture) => Texture(texture).Pixels;

    public void ReleaseTexture(TextureHandle texture)
    {
        // Checked first because removing a target's texture alone would leave the target pointing
        // at a dead one.
        if (_targets.Values.Any(t => t.Texture == texture))
            throw new InvalidOperationException($"texture {texture.Id} belongs to a render target; release the target");
        if (!_textures.Remove(texture.Id))
            throw new InvalidOperationException($"texture {texture.Id} released but not live");
    }

    public FontHandle LoadFont(string path, int pixelSize, ReadOnlySpan<int> codepoints = default)
    {
        int id = _nextId++;
        // No file is opened; the path is only remembered, so a missing font does not fail here.
        _fonts[id] = path;
        return new FontHandle(id);
    }

    public void ReleaseFont(FontHandle font)
    {
        if (!_fonts.Remove(font.Id))
            throw new InvalidOperationException($"font {font.Id} released but not live");
    }

    public RenderTargetHandle CreateRenderTarget(int width, int height)
    {
        // Going through CreateTexture checks the size and also adds one to TextureUploads. The
        // pixels start zeroed.
        var tex = CreateTexture(width, height, new Color32[width * height]);
        int id = _nextId++;
        _targets[id] = (width, height, tex);
        return new RenderTargetHandle(id);
    }

    public TextureHandle GetRenderTargetTexture(RenderTargetHandle target) => Target(target).Texture;

    public void ReleaseRenderTarget(RenderTargetHandle target)
    {
        var t = Target(target);
        // Looks through the whole stack, so an outer target waiting under a nested one is
        // protected too.
        if (_targetStack.Contains(target))
            throw new InvalidOperationException($"render target {target.Id} released while drawing into it");
        _targets.Remove(target.Id);
        // The texture dies with its target, so handles obtained from GetRenderTargetTexture stop
        // working as well.
        _textures.Remove(t.Texture.Id);
    }

    public void BeginRenderTarget(RenderTargetHandle target)
    {
        // Called only for its exception when the target is not live.
        Target(target);
        _targetStack.Push(target);
        // Clip rectangles are the screen's: a target starts unclipped and the screen's return when it ends.
        _outerClips.Push(_clips.ToArray());
        // Leaves PushClip nothing to intersect with, so the first clip inside the target is taken
        // whole.
        _clips.Clear();
    }

    public void EndRenderTarget()
    {
        if (_targetStack.Count == 0)
            throw new InvalidOperationException("EndRenderTarget without BeginRenderTarget");
        _targetStack.Pop();
        // Also discards clips pushed inside the target and not popped.
        RestoreOuterClips();
    }

    private void RestoreOuterClips()
    {
        _clips.Clear();
        var outer = _outerClips.Pop();
        // Stack.ToArray lists the top first, so pushing from the end rebuilds the order: A then B
        // pushed is saved as [B, A], and A goes back before B.
        for (int i = outer.Length - 1; i >= 0; i--)
            _clips.Push(outer[i]);
    }

    public Color32[] ReadPixels(RenderTargetHandle target)
    {
        var t = Target(target);
        // Recorded draws do not touch pixels, so this gives the target's initial contents or
        // whatever UpdateTexture last put there. The clone keeps the caller's edits out of the
        // store.
        return (Color32[])_textures[t.Texture.Id].Pixels.Clone();
    }

    public MeshHandle UploadMesh(MeshBuffers buffers, bool dynamic)
    {
        ArgumentNullException.ThrowIfNull(buffers);
        int id = _nextId++;
        // The vertex arrays are not copied here, unlike texture pixels.
        _meshes[id] = (buffers, dynamic);
        MeshUploads++;
        return new MeshHandle(id);
    }

    /// <summary>
    /// Replaces positions, and normals when given, of a mesh uploaded as dynamic. The vertex count
    /// is fixed at upload, because the indices, UVs and colours are carried over and must still
    /// match.
    /// </summary>
    public void UpdateMesh(MeshHandle mesh, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals)
    {
        var m = Mesh(mesh);
        if (!m.Dynamic)
            throw new InvalidOperationException($"mesh {mesh.Id} was uploaded static and cannot be updated");
        if (positions.Length != m.Buffers.VertexCount)
            throw new ArgumentException($"mesh {mesh.Id} has {m.Buffers.VertexCount} vertices but the update has {positions.Length}");
        if (normals.Length != 0 && normals.Length != m.Buffers.VertexCount)
            throw new ArgumentException($"mesh {mesh.Id} has {m.Buffers.VertexCount} vertices but the update has {normals.Length} normals");
        var b = m.Buffers;
        // Builds new buffers rather than writing into the old arrays, which may still belong to
        // the uploader. An empty normals span keeps the earlier normals.
        _meshes[mesh.Id] = (new MeshBuffers(positions.ToArray(), b.Indices, normals.Length > 0 ? normals.ToArray() : b.Normals, b.Uv, b.Colors), true);
        MeshUpdates++;
    }

    public void ReleaseMesh(MeshHandle mesh)
    {
        if (!_meshes.Remove(mesh.Id))
            throw new InvalidOperationException($"mesh {mesh.Id} released but not live");
    }

    public void BeginScene(SceneView view)
    {
        // An open render target is enough; a camera pass into a texture needs no frame.
        RequireFrame();
        if (_inScene)
            throw new InvalidOperationException("BeginScene inside another camera pass");
        _inScene = true;
        Scenes.Add(view);
    }

    public void DrawMesh(MeshHandle mesh, in DrawMaterial material, in Matrix4x4 model)
    {
        RequireScene();
        // Looked up only to fail on a released mesh; the record keeps the handle, not the
        // vertices.
        Mesh(mesh);
        RequireTextureOrNone(material.MainTexture);
        Add(new RecordedDraw(RecordedDrawKind.Mesh, FramesEnded, CurrentTarget, CurrentClip, mesh, material, new[] { model }));
    }

    public void DrawMeshInstanced(MeshHandle mesh, in DrawMaterial material, ReadOnlySpan<Matrix4x4> models)
    {
        RequireScene();
        Mesh(mesh);
        RequireTextureOrNone(material.MainTexture);
        // An empty batch is still checked for state and live handles, but leaves no record.
        if (models.Length == 0)
            return;
        Add(new RecordedDraw(RecordedDrawKind.MeshInstanced, FramesEnded, CurrentTarget, CurrentClip, mesh, material, models.ToArray()));
    }

    /// <summary>
    /// Checks a loose triangle list and records it. UVs and colours may be empty, otherwise they
    /// need one entry per position; only the positions and their count are kept from the arrays.
    /// </summary>
    public void DrawTriangles(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector2> uv, ReadOnlySpan<Color32> colors, in DrawMaterial material)
    {
        RequireScene();
        RequireTextureOrNone(material.MainTexture);
        if (positions.Length % 3 != 0)
            throw new ArgumentException($"triangle list of {positions.Length} vertices");
        if ((uv.Length != 0 && uv.Length != positions.Length) || (colors.Length != 0 && colors.Length != positions.Length))
            throw new ArgumentException($"triangle list of {positions.Length} positions, {uv.Length} UVs and {colors.Length} colours");
        Add(new RecordedDraw(RecordedDrawKind.Triangles, FramesEnded, CurrentTarget, CurrentClip, Material: material,
            VertexCount: positions.Length, Corners: null) { Positions = positions.ToArray() });
    }

    public void EndScene()
    {
        if (!_inScene)
            throw new InvalidOperationException("EndScene without BeginScene");
        _inScene = false;
    }

    /// <summary>
    /// Like the other 2-D calls, it refuses to run inside a camera pass, and its record takes the
    /// clip in force at the moment of the call.
    /// </summary>
    public void FillRect(Rect rect, Color color)
    {
        Require2D();
        Add(new RecordedDraw(RecordedDrawKind.FillRect, FramesEnded, CurrentTarget, CurrentClip, Dest: rect, Color: color));
    }

    public void FillQuad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color color)
    {
        Require2D();
        Add(new RecordedDraw(RecordedDrawKind.FillQuad, FramesEnded, CurrentTarget, CurrentClip, Color: color, Corners: new[] { p0, p1, p2, p3 }));
    }

    public void DrawTexture(TextureHandle texture, Rect dest, Rect source, Color tint)
    {
        Require2D();
        Texture(texture);
        Add(new RecordedDraw(RecordedDrawKind.Texture, FramesEnded, CurrentTarget, CurrentClip, Texture: texture, Dest: dest, Source: source, Color: tint));
    }

    public void DrawTextureQuad(TextureHandle texture, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Rect source, Color tint)
    {
        Require2D();
        Texture(texture);
        // Corners are kept in the parameter order: bottom left, bottom right, top right, top left.
        Add(new RecordedDraw(RecordedDrawKind.TextureQuad, FramesEnded, CurrentTarget, CurrentClip, Texture: texture, Source: source, Color: tint,
            Corners: new[] { bottomLeft, bottomRight, topRight, topLeft }));
    }

    public void DrawText(FontHandle font, string text, Vector2 position, float size, Color color)
    {
        Require2D();
        // A handle that is not valid is let through without a lookup; a valid one must still be
        // live.
        if (font.IsValid && !_fonts.ContainsKey(font.Id))
            throw new InvalidOperationException($"font {font.Id} used but not live");
        // Dest is the measured box with its corner at the given position, so tests can check where
        // text lands.
        Add(new RecordedDraw(RecordedDrawKind.Text, FramesEnded, CurrentTarget, CurrentClip, Dest: new Rect(position, MeasureText(font, text, size)),
            Color: color, Text: text, Font: font, Size: size));
    }

    /// <summary>
    /// Ignores the font, so results are the same on every machine. "abc\nde" at size 10 is 3 * 10 *
    /// 0.5 = 15 wide and 2 * 10 = 20 high; a trailing newline counts as another line.
    /// </summary>
    public Vector2 MeasureText(FontHandle font, string text, float size)
    {
        if (string.IsNullOrEmpty(text))
            return new Vector2(0f, 0f);
        var lines = text.Split('\n');
        int widest = lines.Max(l => l.Length);
        return new Vector2(widest * size * 0.5f, lines.Length * size);
    }

    public void PushClip(Rect rect)
    {
        // Cutting to the current clip means a nested one can only narrow the area, and popping
        // brings the wider one back.
        _clips.Push(_clips.Count > 0 ? Rect.Intersect(_clips.Peek(), rect) : rect);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
            throw new InvalidOperationException("PopClip without PushClip");
        _clips.Pop();
    }

    /// <summary>
    /// None stands for the window itself.
    /// </summary>
    private RenderTargetHandle CurrentTarget => _targetStack.Count > 0 ? _targetStack.Peek() : RenderTargetHandle.None;

    /// <summary>
    /// Null means unclipped, which differs from an empty rectangle.
    /// </summary>
    private Rect? CurrentClip => _clips.Count > 0 ? _clips.Peek() : null;

    private void Add(RecordedDraw draw) => Draws.Add(draw);

    private void RequireFrame()
    {
        // Either an open frame or an open target will do, so textures can be drawn before
        // BeginFrame.
        if (!_inFrame && _targetStack.Count == 0)
            throw new InvalidOperationException("drawing outside BeginFrame/EndFrame and outside any render target");
    }

    /// <summary>
    /// Does not repeat the frame check, since BeginScene made it and EndFrame refuses to close
    /// while a pass is open.
    /// </summary>
    private void RequireScene()
    {
        if (!_inScene)
            throw new InvalidOperationException("3-D drawing outside BeginScene/EndScene");
    }

    private void Require2D()
    {
        RequireFrame();
        if (_inScene)
            throw new InvalidOperationException("2-D drawing inside a camera pass; call EndScene first");
    }

    private void RequireTextureOrNone(TextureHandle texture)
    {
        // A handle that is not valid means an untextured material and is allowed; only one that
        // claims a texture has to be live.
        if (texture.IsValid)
            Texture(texture);
    }

    /// <summary>
    /// Lookup and liveness check in one, as are the two below: release removes the entry, so any
    /// later use of the handle throws with its id.
    /// </summary>
    private (int W, int H, Color32[] Pixels) Texture(TextureHandle texture) =>
        _textures.TryGetValue(texture.Id, out var t) ? t : throw new InvalidOperationException($"texture {texture.Id} used but not live");

    private (MeshBuffers Buffers, bool Dynamic) Mesh(MeshHandle mesh) =>
        _meshes.TryGetValue(mesh.Id, out var m) ? m : throw new InvalidOperationException($"mesh {mesh.Id} used but not live");

    private (int W, int H, TextureHandle Texture) Target(RenderTargetHandle target) =>
        _targets.TryGetValue(target.Id, out var t) ? t : throw new InvalidOperationException($"render target {target.Id} used but not live");
}
