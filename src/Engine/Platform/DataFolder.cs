namespace Ravelmark.Engine;

/// <summary>
/// The application's persistent data folder: "--data-dir DIR" on the command line, else RAVELMARK_DATA_DIR (an empty
/// one is ignored), else $XDG_DATA_HOME/Ravelmark, else ~/.local/share/Ravelmark. Created on first use.
/// </summary>
public static class DataFolder
{
    private static string? _path;

    /// <summary>The folder, created when missing; a <see cref="DataFolderException"/> when a file stands in its place.</summary>
    public static string PersistentDataPath
    {
        get
        {
            _path ??= Resolve(null, Environment.GetEnvironmentVariable);
            Ensure(_path);
            return _path;
        }
        set => _path = value;
    }

    /// <summary>Applies the command line's "--data-dir" when present; call once at start-up.</summary>
    public static void Configure(string[] args) => _path = Resolve(args, Environment.GetEnvironmentVariable);

    /// <summary>The folder the arguments and environment choose; a <see cref="DataFolderException"/> for an empty "--data-dir".</summary>
    public static string Resolve(string[]? args, Func<string, string?> environment)
    {
        if (args != null)
        {
            for (int i = 0; i + 1 < args.Length; i++)
                if (args[i] == "--data-dir") return FromOption(args[i + 1]);
        }
        string? env = environment("RAVELMARK_DATA_DIR");
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) return Path.Combine(xdg, "Ravelmark");
        string home = environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "Ravelmark");
    }

    /// <summary>The full path of a "--data-dir" value; an empty or blank one names no folder and is refused.</summary>
    public static string FromOption(string value)
    {
        if (string.IsNullOrWhiteSpace(value)) throw new DataFolderException("--data-dir needs a folder, not an empty text");
        return Path.GetFullPath(value);
    }

    /// <summary>Creates <paramref name="folder"/> when missing; a file in its place is named as such.</summary>
    public static void Ensure(string folder)
    {
        if (File.Exists(folder)) throw new DataFolderException($"the data folder {folder} is a file, not a folder");
        Directory.CreateDirectory(folder);
    }
}
