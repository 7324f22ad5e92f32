namespace Ravelmark.Engine;

/// <summary>
/// The application's persistent data folder: "--data-dir DIR" on the command line, else RAVELMARK_DATA_DIR,
/// else $XDG_DATA_HOME/Ravelmark, else ~/.local/share/Ravelmark. Created on first use.
/// </summary>
public static class DataFolder
{
    private static string? _path;

    public static string PersistentDataPath
    {
        get
        {
            _path ??= Resolve(null, Environment.GetEnvironmentVariable);
            Directory.CreateDirectory(_path);
            return _path;
        }
        set => _path = value;
    }

    /// <summary>Applies the command line's "--data-dir" when present; call once at start-up.</summary>
    public static void Configure(string[] args) => _path = Resolve(args, Environment.GetEnvironmentVariable);

    public static string Resolve(string[]? args, Func<string, string?> environment)
    {
        if (args != null)
        {
            for (int i = 0; i + 1 < args.Length; i++)
                if (args[i] == "--data-dir") return Path.GetFullPath(args[i + 1]);
        }
        string? env = environment("RAVELMARK_DATA_DIR");
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) return Path.Combine(xdg, "Ravelmark");
        string home = environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "Ravelmark");
    }
}
