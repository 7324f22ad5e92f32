namespace Ravelmark.Engine;

/// <summary>The running application as component code sees it: quit, keep-awake, reachability, focus and the platform it runs on.</summary>
public static class Application
{
    private static EngineContext Context => EngineContext.Current;

    /// <summary>Asks the host to end after the current frame (OnApplicationQuit, then every scene closes).</summary>
    public static void Quit() => Context.QuitRequested = true;

    public static bool isQuitting => Context.QuitRequested || Context.HasQuit;

    public static bool isPlaying => EngineContext.CurrentOrNull != null && !EngineContext.Current.HasQuit;

    public static bool isMobilePlatform => false;

    public static RuntimePlatform platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    public static string persistentDataPath => DataFolder.PersistentDataPath;

    public static NetworkReachability internetReachability => Context.Platform.Reachability.Current;

    public static bool keepAwake
    {
        get => Context.Platform.KeepAwake.Enabled;
        set => Context.Platform.KeepAwake.Enabled = value;
    }

    public static int targetFrameRate { get; set; } = -1;

    /// <summary>Raised once, after OnApplicationQuit, when the application ends.</summary>
    public static event Action quitting
    {
        add => Context.Quitting += value;
        remove => Context.Quitting -= value;
    }
}
