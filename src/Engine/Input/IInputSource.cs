namespace Ravelmark.Engine.Input;

/// <summary>A device that is read once per frame at the start of the input phase: a window, or a script in tests.</summary>
public interface IInputSource
{
    InputFrame ReadFrame();
}
