namespace Ravelmark.Engine.Input;

/// <summary>What a script asks of the window it drives: a picture of this frame, and closing as its close button would.</summary>
public interface IScriptWindow
{
    /// <summary>Writes this frame, once drawn, as a PNG (top row first) to <paramref name="path"/>.</summary>
    void Screenshot(string path);

    /// <summary>Ends the run after this frame, as the window's close button does.</summary>
    void Close();
}
