using System.Numerics;

namespace Ravelmark.Engine.Rendering;

/// <summary>
/// The drawing device the engine talks to: resources (meshes, textures, fonts, render targets), 3-D passes and the
/// 2-D calls the UI draws with. Every 2-D coordinate is in pixels of the current target with the origin at its
/// bottom-left corner and y pointing up; only a backend whose device counts from the top flips it, inside itself.
/// Frames are bracketed by the host: <see cref="BeginFrame"/> … <see cref="EndFrame"/>; nothing else begins frames.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Width in pixels of the current target (the window, or the render target being drawn into).</summary>
    int Width { get; }

    /// <summary>Height in pixels of the current target.</summary>
    int Height { get; }

    /// <summary>What the backend holds now, for leak checks.</summary>
    RenderResourceCounts Counts { get; }

    // ---- frame -------------------------------------------------------------------------------------------

    /// <summary>Starts a frame on the window and clears it to <paramref name="clear"/>.</summary>
    void BeginFrame(Color clear);

    /// <summary>Ends the frame and presents it.</summary>
    void EndFrame();

    // ---- textures ----------------------------------------------------------------------------------------

    /// <summary>Makes a texture from RGBA pixels given row by row from the TOP row down (as image files store them).</summary>
    TextureHandle CreateTexture(int width, int height, ReadOnlySpan<Color32> pixelsTopDown, TextureFilter filter = TextureFilter.Bilinear);

    /// <summary>Replaces all pixels of a texture (same size, top row first).</summary>
    void UpdateTexture(TextureHandle texture, ReadOnlySpan<Color32> pixelsTopDown);

    void ReleaseTexture(TextureHandle texture);

    // ---- fonts -------------------------------------------------------------------------------------------

    /// <summary>
    /// Loads a TTF/OTF font file, rasterising the given code points at <paramref name="pixelSize"/> (drawing at other
    /// sizes scales them). An empty list means printable ASCII, Latin-1 and common punctuation (dashes, quotes, €).
    /// Returns <see cref="FontHandle.None"/> and logs when the file cannot be read; text then draws with a built-in font.
    /// </summary>
    FontHandle LoadFont(string path, int pixelSize, ReadOnlySpan<int> codepoints = default);

    void ReleaseFont(FontHandle font);

    // ---- render targets ----------------------------------------------------------------------------------

    RenderTargetHandle CreateRenderTarget(int width, int height);

    /// <summary>The colour texture of a target, to draw it as an image (upright, like any other texture).</summary>
    TextureHandle GetRenderTargetTexture(RenderTargetHandle target);

    void ReleaseRenderTarget(RenderTargetHandle target);

    /// <summary>Draws into <paramref name="target"/> until the matching <see cref="EndRenderTarget"/>; calls nest.</summary>
    void BeginRenderTarget(RenderTargetHandle target);

    void EndRenderTarget();

    /// <summary>Reads a target's pixels, top row first (ready for a PNG). Not inside that target's own Begin/End.</summary>
    Color32[] ReadPixels(RenderTargetHandle target);

    // ---- meshes ------------------------------------------------------------------------------------------

    /// <summary>Uploads a mesh. A dynamic mesh may later have its positions and normals replaced.</summary>
    MeshHandle UploadMesh(MeshBuffers buffers, bool dynamic);

    /// <summary>Replaces the positions (and normals, when given) of a dynamic mesh; lengths must match the upload.</summary>
    void UpdateMesh(MeshHandle mesh, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals);

    void ReleaseMesh(MeshHandle mesh);

    // ---- 3-D ---------------------------------------------------------------------------------------------

    /// <summary>Starts a camera pass into the current target: clears as asked, sets matrices, lights and fog.</summary>
    void BeginScene(SceneView view);

    /// <summary>Draws a mesh with a model matrix (row-vector convention: local × model = world).</summary>
    void DrawMesh(MeshHandle mesh, in DrawMaterial material, in Matrix4x4 model);

    /// <summary>Draws one mesh once per matrix in a single instanced call. An empty list draws nothing and costs no call.</summary>
    void DrawMeshInstanced(MeshHandle mesh, in DrawMaterial material, ReadOnlySpan<Matrix4x4> models);

    /// <summary>
    /// Draws a triangle list given in world space this frame (line strips, particles, gizmos); clockwise front faces.
    /// <paramref name="uv"/> and <paramref name="colors"/> may be empty, otherwise one per position.
    /// </summary>
    void DrawTriangles(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector2> uv, ReadOnlySpan<Color32> colors, in DrawMaterial material);

    void EndScene();

    // ---- 2-D (pixels of the current target, origin bottom-left, y up) -------------------------------------

    /// <summary>Fills an axis-aligned rectangle.</summary>
    void FillRect(Rect rect, Color color);

    /// <summary>Fills any convex quad given by its corners in order (for rotated or skewed panels).</summary>
    void FillQuad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color color);

    /// <summary>
    /// Draws the <paramref name="source"/> part of a texture (texels, measured from the texture's BOTTOM-left, y up)
    /// stretched over <paramref name="dest"/>, multiplied by <paramref name="tint"/>.
    /// </summary>
    void DrawTexture(TextureHandle texture, Rect dest, Rect source, Color tint);

    /// <summary>
    /// Draws the <paramref name="source"/> part of a texture over any convex quad whose corners map to the source's
    /// bottom-left, bottom-right, top-right and top-left, in that order (rotated images).
    /// </summary>
    void DrawTextureQuad(TextureHandle texture, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Rect source, Color tint);

    /// <summary>
    /// Draws one line of text whose line box (height <paramref name="size"/> pixels) has its bottom-left corner at
    /// <paramref name="position"/>. A '\n' starts a new line one line box lower.
    /// </summary>
    void DrawText(FontHandle font, string text, Vector2 position, float size, Color color);

    /// <summary>The width of the widest line and the height of all lines (lines × size) that <see cref="DrawText"/> covers.</summary>
    Vector2 MeasureText(FontHandle font, string text, float size);

    /// <summary>Clips later 2-D and 3-D drawing to <paramref name="rect"/> intersected with the clip already in force.</summary>
    void PushClip(Rect rect);

    /// <summary>Restores the clip in force before the matching <see cref="PushClip"/>.</summary>
    void PopClip();
}
