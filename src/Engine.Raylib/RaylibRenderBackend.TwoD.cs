/*
 * Draws flat shapes, textured quads and text in pixels, and keeps a stack of clip rectangles.
 * Drawing calls pass Require2D, which rejects them while a camera pass is open, then flip y with
 * Height, so the same coordinates work in the window and in a render target. Raylib queues this
 * drawing in a batch, so code here that changes the scissor box, viewport or matrices flushes the
 * batch first. Reset2D sets the pixel projection, and BeginFrame and the render target calls run
 * it before drawing starts.
 */
using System.Numerics;
using Ravelmark.Engine.Rendering;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;
using Raymath = Raylib_cs.Raymath;
using Rectangle = Raylib_cs.Rectangle;
using Rlgl = Raylib_cs.Rlgl;

namespace Ravelmark.Engine.Raylib;

/// <summary>The 2-D calls: engine coordinates (y up from the bottom-left) become Raylib's (y down from the top-left) here.</summary>
public sealed unsafe partial class RaylibRenderBackend
{
    public void FillRect(Rect rect, Color color)
    {
        Require2D();
        // Raylib wants the top edge measured downwards: with Height 600, a rect at y 10 and 20
        // high starts at 600 - 10 - 20 = 570.
        RL.DrawRectangleRec(new Rectangle(rect.x, Height - rect.y - rect.height, rect.width, rect.height), ToRl(color));
    }

    public void FillQuad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color color)
    {
        Require2D();
        Quad(Rlgl.GetTextureIdDefault(), p0, p1, p2, p3, Vector2.Zero, Vector2.One, flipV: false, ToRl(color), solid: true);
    }

    public void DrawTexture(TextureHandle texture, Rect dest, Rect source, Color tint)
    {
        Require2D();
        var tex = Tex(texture);
        bool target = _targetTextures.Contains(texture.Id);
        // Ordinary textures are stored top row first, render targets bottom row first (a negative height flips them).
        var src = target
            ? new Rectangle(source.x, source.y, source.width, -source.height)
            : new Rectangle(source.x, tex.Height - source.y - source.height, source.width, source.height);
        var dst = new Rectangle(dest.x, Height - dest.y - dest.height, dest.width, dest.height);
        RL.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, ToRl(tint));
    }

    public void DrawTextureQuad(TextureHandle texture, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Rect source, Color tint)
    {
        Require2D();
        var tex = Tex(texture);
        bool target = _targetTextures.Contains(texture.Id);
        // v still counts from the bottom here, and Quad turns it over for ordinary textures: the
        // bottom quarter gives 0 to 0.25, which becomes 1 at the lower edge and 0.75 at the upper.
        var uvMin = new Vector2(source.x / tex.Width, source.y / tex.Height);
        var uvMax = new Vector2((source.x + source.width) / tex.Width, (source.y + source.height) / tex.Height);
        Quad(tex.Id, bottomLeft, bottomRight, topRight, topLeft, uvMin, uvMax, flipV: !target, ToRl(tint), solid: false);
    }

    public void DrawText(FontHandle font, string text, Vector2 position, float size, Color color)
    {
        Require2D();
        if (string.IsNullOrEmpty(text))
            return;
        var (f, spacing) = FontFor(font, size);
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // The position is the bottom-left of the first line and later lines step down by size:
            // at y 100 and size 20 the tops are 120, then 100.
            float top = position.Y + size - i * size;
            RL.DrawTextEx(f, lines[i], new Vector2(position.X, Height - top), size, spacing, ToRl(color));
        }
    }

    public Vector2 MeasureText(FontHandle font, string text, float size)
    {
        if (string.IsNullOrEmpty(text))
            return Vector2.Zero;
        var (f, spacing) = FontFor(font, size);
        var lines = text.Split('\n');
        float widest = 0f;
        foreach (var line in lines)
            widest = MathF.Max(widest, RL.MeasureTextEx(f, line, size, spacing).X);
        // The line height is the same step DrawText uses, and a trailing newline counts as one
        // more line.
        return new Vector2(widest, lines.Length * size);
    }

    public void PushClip(Rect rect)
    {
        // A nested clip can only narrow the one around it. The flush comes before ApplyClip so
        // that shapes already queued are still cut by the old scissor box.
        _clips.Push(_clips.Count > 0 ? Rect.Intersect(_clips.Peek(), rect) : rect);
        Rlgl.DrawRenderBatchActive();
        ApplyClip();
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
            throw new InvalidOperationException("PopClip without PushClip");
        _clips.Pop();
        Rlgl.DrawRenderBatchActive();
        ApplyClip();
    }

    private void ApplyClip()
    {
        if (_clips.Count == 0)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        var c = _clips.Peek();
        // GL scissor boxes count from the bottom-left, as the engine does.
        Rlgl.EnableScissorTest();
        // A negative width or height becomes 0, since GL rejects negative scissor sizes.
        Rlgl.Scissor((int)MathF.Floor(c.x), (int)MathF.Floor(c.y), Math.Max(0, (int)MathF.Ceiling(c.width)), Math.Max(0, (int)MathF.Ceiling(c.height)));
    }

    private void Reset2D()
    {
        Rlgl.DrawRenderBatchActive();
        int w = Width, h = Height;
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, w, h, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullFaceBack);
        Rlgl.DisableBackfaceCulling();
        // A change of render target swaps the clip stack, so the scissor box has to be set again
        // from it.
        ApplyClip();
    }

    private void Require2D()
    {
        if (_inScene)
            throw new InvalidOperationException("2-D drawing inside a camera pass; call EndScene first");
    }

    private (Raylib_cs.Font Font, float Spacing) FontFor(FontHandle font, float size)
    {
        // A font that is not live falls back to the built-in one instead of throwing. That one is
        // spaced by a tenth of the size, so 2 pixels at size 20.
        if (font.IsValid && _fonts.TryGetValue(font.Id, out var f))
            return (f.Font, 0f);
        return (RL.GetFontDefault(), size / 10f);
    }

    private void Quad(uint texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Vector2 uvMin, Vector2 uvMax, bool flipV, RColor color, bool solid)
    {
        int h = Height;
        float vBottom = flipV ? 1f - uvMin.Y : uvMin.Y;
        float vTop = flipV ? 1f - uvMax.Y : uvMax.Y;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Corners go top-left, bottom-left, bottom-right, top-right. A solid quad pins the
        // coordinates to 0 because its texture is one plain texel.
        Rlgl.TexCoord2f(solid ? 0f : uvMin.X, solid ? 0f : vTop);
        Rlgl.Vertex2f(tl.X, h - tl.Y);
        Rlgl.TexCoord2f(solid ? 0f : uvMin.X, solid ? 0f : vBottom);
        Rlgl.Vertex2f(bl.X, h - bl.Y);
        Rlgl.TexCoord2f(solid ? 0f : uvMax.X, solid ? 0f : vBottom);
        Rlgl.Vertex2f(br.X, h - br.Y);
        Rlgl.TexCoord2f(solid ? 0f : uvMax.X, solid ? 0f : vTop);
        Rlgl.Vertex2f(tr.X, h - tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
