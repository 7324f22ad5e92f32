/*
 * Turns a list of points into ribbon triangles and hands them to the backend. Draw passes the
 * camera position to BuildRibbon, which walks the segments, maps each end through WorldPoint, and
 * takes the direction across from Side and the spread from Width. The triangles come out in world
 * space whichever space the points are in. Nothing is cached between draws, so a changed point,
 * width or colour shows in the next one.
 */
using System.Numerics;

namespace Ravelmark.Engine.Rendering;

using Ravelmark.Engine.Rendering;

/// <summary>
/// A polyline drawn as a ribbon of triangles whose width is in metres (GL line widths are pixels), tapering from the
/// start width to the end width and shading from the start colour to the end colour; facing the camera or across its
/// object's z axis; points in world space or in the object's space.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _points = Array.Empty<Vector3>();

    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public bool useWorldSpace = true;
    public bool loop;
    public LineAlignment alignment = LineAlignment.View;

    public int positionCount
    {
        get => _points.Length;
        // Resizing keeps the leading points and leaves new ones at zero; a negative count empties
        // the line.
        set => Array.Resize(ref _points, Math.Max(0, value));
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_points.Length)
            throw new ArgumentOutOfRangeException(nameof(index), $"point {index} of a line of {_points.Length}");
        _points[index] = position;
    }

    public Vector3 GetPosition(int index) => _points[index];

    public void SetPositions(Vector3[] positions)
    {
        // The copy keeps later changes to the caller's array out of the line; null empties it.
        _points = (Vector3[])(positions ?? Array.Empty<Vector3>()).Clone();
    }

    public override Bounds bounds
    {
        get
        {
            if (_points.Length == 0)
                return new Bounds(transform.position, Vector3.Zero);
            var b = new Bounds(WorldPoint(0), Vector3.Zero);
            for (int i = 1; i < _points.Length; i++)
                b.Encapsulate(WorldPoint(i));
            return b;
        }
    }

    public override void Awake()
    {
        base.Awake();
        _points = (Vector3[])_points.Clone();
    }

    /// <summary>The ribbon as a triangle list (two triangles per segment) seen from <paramref name="cameraPosition"/>.</summary>
    public (Vector3[] Positions, Color32[] Colors) BuildRibbon(Vector3 cameraPosition)
    {
        int n = _points.Length;
        // Four points give 3 segments when open and 4 when looped; fewer than two points give
        // none.
        int segments = n < 2 ? 0 : loop ? n : n - 1;
        var pos = new Vector3[segments * 6];
        var col = new Color32[segments * 6];
        if (segments == 0)
            return (pos, col);
        int k = 0;
        for (int s = 0; s < segments; s++)
        {
            int i0 = s, i1 = (s + 1) % n;
            var a = WorldPoint(i0);
            var b = WorldPoint(i1);
            // Fractions go by segment number, not by length: with 4 segments, the second runs from
            // 0.25 to 0.5 however long it is.
            float t0 = (float)s / segments, t1 = (float)(s + 1) / segments;
            var side0 = Side(a, b, cameraPosition) * (Width(t0) * 0.5f);
            var side1 = Side(a, b, cameraPosition) * (Width(t1) * 0.5f);
            Color32 c0 = Color.Lerp(startColor, endColor, t0), c1 = Color.Lerp(startColor, endColor, t1);
            pos[k] = a - side0; col[k++] = c0;
            pos[k] = a + side0; col[k++] = c0;
            pos[k] = b + side1; col[k++] = c1;
            pos[k] = a - side0; col[k++] = c0;
            pos[k] = b + side1; col[k++] = c1;
            pos[k] = b - side1; col[k++] = c1;
        }
        return (pos, col);
    }

    internal override void Draw(SceneDrawContext ctx)
    {
        var (pos, col) = BuildRibbon(ctx.CameraPosition);
        if (pos.Length == 0)
            return;
        // A ribbon aligned to the object's z axis can be seen from behind, so both faces must
        // draw. The with expression alters a copy for this draw only.
        var m = ctx.Resolve(sharedMaterial ?? DefaultLineMaterial) with { DoubleSided = true };
        ctx.Backend.DrawTriangles(pos, ReadOnlySpan<Vector2>.Empty, col, m);
    }

    private static readonly Material DefaultLineMaterial = new(Shader.Unlit) { name = "Line" };

    private float Width(float t) => (startWidth + (endWidth - startWidth) * t) * widthMultiplier;

    private Vector3 WorldPoint(int i) => useWorldSpace ? _points[i] : transform.TransformPoint(_points[i]);

    private Vector3 Side(Vector3 a, Vector3 b, Vector3 cameraPosition)
    {
        var along = b - a;
        var facing = alignment == LineAlignment.View ? (a + b) * 0.5f - cameraPosition : transform.forward;
        var side = Vector3.Cross(along, facing);
        float len = side.Length();
        // The cross product vanishes when the segment has no length or runs along the facing
        // direction. World up is tried next, and the fixed x axis covers a vertical or zero-length
        // segment, so the division never meets a length near zero.
        if (len < 1e-8f)
        {
            side = Vector3.Cross(along, Vector3.UnitY);
            len = side.Length();
            if (len < 1e-8f)
                return Vector3.UnitX;
        }
        return side / len;
    }
}
