namespace Ravelmark.Engine;

/// <summary>The kind of device the game runs on; this build runs on desktops only.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
}
