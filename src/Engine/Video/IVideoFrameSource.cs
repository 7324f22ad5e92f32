using Ravelmark.Engine.Rendering;
namespace Ravelmark.Engine.Video;

/// <summary>A video made in code: its size, frame rate and frame count, and the pixels of any frame.</summary>
public interface IVideoFrameSource
{
    int Width { get; }

    int Height { get; }

    float FrameRate { get; }

    int FrameCount { get; }

    /// <summary>Writes frame <paramref name="frame"/> (0-based) into <paramref name="pixelsBottomUp"/> (bottom row first).</summary>
    void RenderFrame(int frame, Color32[] pixelsBottomUp);
}
