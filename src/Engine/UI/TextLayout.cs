using System.Numerics;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.UI;

/// <summary>
/// Breaks a text into lines for a width and places them in a rectangle by alignment. Measuring is passed in, so the
/// same rules serve any font and backend. Lines break at spaces; a word wider than the line is cut between characters.
/// </summary>
public static class TextLayout
{
    /// <summary>One laid-out line: its text and the bottom-left corner of its line box (y up).</summary>
    public readonly record struct Line(string Text, Vector2 Position, float Width);

    public static List<string> Wrap(string text, float maxWidth, Func<string, float> width)
    {
        var lines = new List<string>();
        foreach (string paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth) || width(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            string current = "";
            foreach (string word in paragraph.Split(' '))
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (width(candidate) <= maxWidth)
                {
                    current = candidate;
                    continue;
                }
                if (current.Length > 0)
                {
                    lines.Add(current);
                }
                current = word;
                // A single word wider than the line is cut where it stops fitting (at least one character per line).
                while (current.Length > 1 && width(current) > maxWidth)
                {
                    int fit = 1;
                    while (fit < current.Length && width(current[..(fit + 1)]) <= maxWidth)
                    {
                        fit++;
                    }
                    lines.Add(current[..fit]);
                    current = current[fit..];
                }
            }
            lines.Add(current);
        }
        return lines;
    }

    /// <summary>Lines of <paramref name="text"/> placed in <paramref name="rect"/> (screen pixels, y up).</summary>
    public static List<Line> Layout(string text, Rect rect, float fontSize, float lineSpacing, TextAnchor alignment,
        HorizontalWrapMode horizontal, VerticalWrapMode vertical, Func<string, float> width)
    {
        var raw = Wrap(text, horizontal == HorizontalWrapMode.Wrap ? rect.width : float.PositiveInfinity, width);
        float step = fontSize * lineSpacing;
        if (vertical == VerticalWrapMode.Truncate && raw.Count > 1)
        {
            int fit = Math.Max(1, (int)MathF.Floor((rect.height - fontSize) / step + 1e-3f) + 1);
            if (raw.Count > fit)
            {
                raw.RemoveRange(fit, raw.Count - fit);
            }
        }
        float blockHeight = fontSize + step * (raw.Count - 1);
        int row = (int)alignment / 3, column = (int)alignment % 3;
        float top = row switch
        {
            0 => rect.yMax,
            1 => rect.y + (rect.height + blockHeight) / 2f,
            _ => rect.y + blockHeight,
        };
        var placed = new List<Line>(raw.Count);
        for (int i = 0; i < raw.Count; i++)
        {
            float w = width(raw[i]);
            float x = column switch
            {
                0 => rect.x,
                1 => rect.x + (rect.width - w) / 2f,
                _ => rect.xMax - w,
            };
            placed.Add(new Line(raw[i], new Vector2(x, top - fontSize - step * i), w));
        }
        return placed;
    }
}
