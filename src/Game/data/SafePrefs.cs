using Ravelmark.Engine;

namespace Ravelmark.Game.Data;

/// <summary>
/// The game's process-wide save store. Every call goes to <see cref="Current"/>: a store installed for this flow of
/// execution by <see cref="Scope"/>, else the one given to <see cref="Use"/>, else the default store on the
/// persistent data folder, created on first use with the key of the setting "SaveKey". The default store holds the
/// data folder's lock for the rest of the process, so two games never write one save.
/// </summary>
public static class SafePrefs
{
    private static readonly object Gate = new();
    private static readonly AsyncLocal<SafePrefsStore?> Scoped = new();
    private static SafePrefsStore? _process;
    private static DataFolderLock? _folderLock;

    public static SafePrefsStore Current
    {
        get
        {
            var scoped = Scoped.Value;
            if (scoped != null) return scoped;
            lock (Gate)
            {
                return _process ??= OpenDefault();
            }
        }
    }

    // The key is checked before the folder is taken, so a bad key never waits for another game.
    private static SafePrefsStore OpenDefault()
    {
        string folder = DataFolder.PersistentDataPath;
        var store = SafePrefsStore.FromSettings(Settings.Current, folder);
        _folderLock ??= DataFolderLock.Acquire(folder, DataFolderLock.DefaultWait);
        return store;
    }

    /// <summary>Makes <paramref name="store"/> the store of the whole process (a headless run on its own folder).</summary>
    public static void Use(SafePrefsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        lock (Gate) _process = store;
    }

    /// <summary>
    /// Makes <paramref name="store"/> the store of the calling flow (and the tasks it starts) until the result is
    /// disposed, so tests running side by side each see their own save.
    /// </summary>
    public static IDisposable Scope(SafePrefsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var previous = Scoped.Value;
        Scoped.Value = store;
        return new Restore(previous);
    }

    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    public static int GetInt(string key, int defaultValue) => Current.GetInt(key, defaultValue);

    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    public static float GetFloat(string key, float defaultValue) => Current.GetFloat(key, defaultValue);

    public static void SetString(string key, string value) => Current.SetString(key, value);

    public static string GetString(string key, string defaultValue) => Current.GetString(key, defaultValue);

    public static bool HasKey(string key) => Current.HasKey(key);

    public static void DeleteKey(string key) => Current.DeleteKey(key);

    public static void DeleteAll() => Current.DeleteAll();

    public static void Save() => Current.Save();

    private sealed class Restore(SafePrefsStore? previous) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            Scoped.Value = previous;
        }
    }
}
