using System.Globalization;
using System.Numerics;
using System.Text;

namespace Ravelmark.Game.Tools;

/// <summary>
/// The ".fra" vertex animation text: frames joined by "*", a frame's vertices in mesh order joined by "_", a vertex
/// as "(x, y, z)" with two decimals and a point whatever the machine's locale. The battle reads none of these files;
/// the reader is for checking what the baker wrote.
/// </summary>
public static class FrameFile
{
    /// <summary>The file name of a troop type's state: type-faction-state.fra.</summary>
    public static string Nombre(int tipo, int fraccion, int estado) =>
        string.Create(CultureInfo.InvariantCulture, $"{tipo}-{fraccion}-{estado}.fra");

    /// <summary>Appends one frame (after a "*" unless it is the first) to <paramref name="text"/>.</summary>
    public static void AnadirFrame(StringBuilder text, ReadOnlySpan<Vector3> vertices, bool primero)
    {
        if (!primero) text.Append('*');
        for (int v = 0; v < vertices.Length; v++)
        {
            if (v > 0) text.Append('_');
            text.Append('(');
            Coordenada(text, vertices[v].X);
            text.Append(", ");
            Coordenada(text, vertices[v].Y);
            text.Append(", ");
            Coordenada(text, vertices[v].Z);
            text.Append(')');
        }
    }

    /// <summary>A coordinate with two decimals; one that rounds to zero is "0.00", never "-0.00".</summary>
    public static void Coordenada(StringBuilder text, float value)
    {
        double r = Math.Round(value, 2, MidpointRounding.AwayFromZero);
        if (r == 0) r = 0;
        text.Append(r.ToString("0.00", CultureInfo.InvariantCulture));
    }

    /// <summary>The frames of a ".fra" text; a malformed text throws <see cref="FormatException"/>.</summary>
    public static List<Vector3[]> Leer(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var frames = new List<Vector3[]>();
        if (text.Length == 0) return frames;
        foreach (var frame in text.Split('*'))
        {
            var parts = frame.Length == 0 ? Array.Empty<string>() : frame.Split('_');
            var verts = new Vector3[parts.Length];
            for (int i = 0; i < parts.Length; i++)
            {
                var p = parts[i];
                if (p.Length < 2 || p[0] != '(' || p[^1] != ')')
                    throw new FormatException($"vertex {i} of frame {frames.Count}: \"{p}\" is not (x, y, z)");
                var xyz = p[1..^1].Split(", ");
                if (xyz.Length != 3)
                    throw new FormatException($"vertex {i} of frame {frames.Count}: \"{p}\" has {xyz.Length} coordinates");
                verts[i] = new Vector3(Numero(xyz[0]), Numero(xyz[1]), Numero(xyz[2]));
            }
            frames.Add(verts);
        }
        return frames;
    }

    private static float Numero(string t) =>
        float.TryParse(t, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float v)
            ? v
            : throw new FormatException($"\"{t}\" is not a number");
}
