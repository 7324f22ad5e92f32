using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Ravelmark.Engine;

namespace Ravelmark.Game.Data;

/// <summary>
/// One encrypted save store on one folder: texts by key in memory, written to "gamedata.sav" only by <see cref="Save"/>.
/// Loaded from its file on first use; an unreadable file is logged, the store starts empty and the file is kept aside.
/// </summary>
public sealed partial class SafePrefsStore
{
    public const string SAVE_FILENAME = "gamedata.sav";

    /// <summary>The error line of a save file that cannot be read, decrypted or parsed.</summary>
    public const string LoadErrorLine = "SafePrefs: Error al cargar o desencriptar. Creando nuevos datos.";

    /// <summary>The setting that holds the cipher key.</summary>
    public const string KeySetting = "SaveKey";

    private static readonly byte[] ZeroIv = new byte[16];
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] _key;

    // Insertion order is kept even across removals, so one store always gives one file.
    private readonly OrderedDictionary<string, string> dataCache = new(StringComparer.Ordinal);
    private bool isLoaded;

    // Set when the file on disk could not be read; it is moved aside before anything replaces or deletes it.
    private bool _unreadableOnDisk;

    /// <param name="folder">The folder that holds the save file.</param>
    /// <param name="encryptionKey">16 printable ASCII characters; their bytes are the AES-128 key.</param>
    public SafePrefsStore(string folder, string encryptionKey)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = folder;
        _key = KeyBytes(encryptionKey);
    }

    /// <summary>
    /// A store on <paramref name="folder"/> keyed by the setting "SaveKey" of <paramref name="settings"/>; an
    /// <see cref="InvalidOperationException"/> naming the fault when the key is missing or is not 16 printable ASCII characters.
    /// </summary>
    public static SafePrefsStore FromSettings(Settings settings, string folder)
    {
        if (!settings.Has(KeySetting))
            throw new InvalidOperationException($"the setting {KeySetting} is missing: the save file cannot be read or written without its key");
        if (!settings.IsText(KeySetting))
            throw new InvalidOperationException($"the setting {KeySetting} is not a text: it must be 16 printable ASCII characters");
        try
        {
            return new SafePrefsStore(folder, settings.Get(KeySetting));
        }
        catch (ArgumentException e)
        {
            throw new InvalidOperationException($"the setting {KeySetting} is unusable: {e.Message.Split(" (Parameter")[0]}", e);
        }
    }

    /// <summary>Why the setting "SaveKey" of <paramref name="settings"/> cannot key a store, or null when it can.</summary>
    public static string? KeyProblem(Settings settings)
    {
        try
        {
            FromSettings(settings, Path.GetTempPath());
            return null;
        }
        catch (InvalidOperationException e)
        {
            return e.Message;
        }
    }

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, SAVE_FILENAME);

    public void SetInt(string key, int value) => Set(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The saved integer, or <paramref name="defaultValue"/> when the key is missing or its text is no integer.</summary>
    public int GetInt(string key, int defaultValue)
    {
        return TryGet(key, out string text)
            && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)
            ? value
            : defaultValue;
    }

    /// <summary>Stores the general format with at most 7 significant digits (ten million is "1E+07").</summary>
    public void SetFloat(string key, float value) => Set(key, value.ToString("G7", CultureInfo.InvariantCulture));

    /// <summary>The saved float, or <paramref name="defaultValue"/> when the key is missing or its text does not parse.</summary>
    public float GetFloat(string key, float defaultValue)
    {
        return TryGet(key, out string text)
            && float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out float value)
            ? value
            : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public string GetString(string key, string defaultValue) => TryGet(key, out string text) ? text : defaultValue;

    public bool HasKey(string key)
    {
        EnsureLoaded();
        return dataCache.ContainsKey(key);
    }

    /// <summary>Removes the key from memory; the file keeps it until the next <see cref="Save"/>.</summary>
    public void DeleteKey(string key)
    {
        EnsureLoaded();
        dataCache.Remove(key);
    }

    /// <summary>Empties the store and deletes the save file; an unreadable file is kept aside instead of deleted.</summary>
    public void DeleteAll()
    {
        EnsureLoaded();
        dataCache.Clear();
        if (_unreadableOnDisk) SetUnreadableFileAside();
        if (File.Exists(FilePath)) File.Delete(FilePath);
    }

    /// <summary>
    /// Writes the whole store. The new content goes to a temporary file that then replaces the save, so a crash
    /// mid-write leaves the previous save whole; a save that is a symbolic link is written through to its target.
    /// Failures reach the caller; memory is unchanged.
    /// </summary>
    public void Save()
    {
        EnsureLoaded();
        byte[] content = Encoding.ASCII.GetBytes(Encrypt(new SaveData(dataCache).ToJson()));
        Directory.CreateDirectory(Folder);
        if (_unreadableOnDisk) SetUnreadableFileAside();

        string target = SaveTarget();
        string temporary = target + ".tmp";
        RemoveStaleTemporary(temporary);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    // The file the save's content goes into: the save itself, or the final target of a save that is a link.
    private string SaveTarget()
    {
        var link = new FileInfo(FilePath);
        if (link.LinkTarget == null) return FilePath;
        return link.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? FilePath;
    }

    // A temporary left by a process killed mid-save (a file, or anything else in its place) would block every save.
    private static void RemoveStaleTemporary(string temporary)
    {
        if (Directory.Exists(temporary) && new DirectoryInfo(temporary).LinkTarget == null)
        {
            Directory.Delete(temporary, recursive: true);
            Debug.LogWarning($"SafePrefs: removed the stale directory {temporary} that blocked the save");
        }
        else if (File.Exists(temporary) || new FileInfo(temporary).LinkTarget != null)
        {
            File.Delete(temporary);
            Debug.LogWarning($"SafePrefs: removed the stale temporary file {temporary} left by an earlier save");
        }
    }

    private void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        dataCache[key] = value;
    }

    private bool TryGet(string key, out string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return dataCache.TryGetValue(key, out value!);
    }

    private void EnsureLoaded()
    {
        if (!isLoaded) Load();
    }

    private void Load()
    {
        dataCache.Clear();
        if (!File.Exists(FilePath))
        {
            isLoaded = true;
            return;
        }
        string text;
        try
        {
            // ReadAllText honours a byte-order mark.
            text = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file in use or out of reach is not damaged: it stays as it is, nothing replaces it, the next use retries.
            throw new IOException($"SafePrefs: the save {FilePath} cannot be read now ({e.Message}); it is left untouched", e);
        }
        isLoaded = true;
        try
        {
            SaveData.Parse(Decrypt(text)).ToDictionary(dataCache);
        }
        catch (Exception e)
        {
            dataCache.Clear();
            _unreadableOnDisk = true;
            Debug.LogError(LoadErrorLine);
            Debug.LogWarning($"SafePrefs: {FilePath} was not loaded ({e.GetType().Name}: {e.Message}); it is kept aside at the next save");
        }
    }

    private void SetUnreadableFileAside()
    {
        if (File.Exists(FilePath))
        {
            string aside = FreeAsidePath();
            File.Move(FilePath, aside);
            Debug.LogWarning($"SafePrefs: the unreadable save was kept as {aside}");
        }
        _unreadableOnDisk = false;
    }

    // "gamedata.sav.bad", then "gamedata.sav.bad.1", ... so an earlier damaged file is never overwritten.
    private string FreeAsidePath()
    {
        string path = FilePath + ".bad";
        for (int n = 1; File.Exists(path); n++) path = FilePath + ".bad." + n.ToString(CultureInfo.InvariantCulture);
        return path;
    }

    private string Encrypt(string plainText)
    {
        using var aes = Aes.Create();
        aes.Key = _key;
        byte[] cipher = aes.EncryptCbc(Utf8NoBom.GetBytes(plainText), ZeroIv, PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    private string Decrypt(string cipherText)
    {
        byte[] cipher = Convert.FromBase64String(cipherText); // skips white space; rejects other characters
        using var aes = Aes.Create();
        aes.Key = _key;
        byte[] plain = aes.DecryptCbc(cipher, ZeroIv, PaddingMode.PKCS7);
        return Utf8NoBom.GetString(plain).TrimStart('\uFEFF');
    }

    private static byte[] KeyBytes(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // The key's characters are never put in a message: it is a secret.
        if (key.Length != 16)
            throw new ArgumentException($"the save key must be 16 printable ASCII characters (16 bytes of AES-128 key), but it has {key.Length} characters", nameof(key));
        for (int i = 0; i < key.Length; i++)
        {
            if (key[i] < 0x20 || key[i] > 0x7E)
                throw new ArgumentException($"the save key must be 16 printable ASCII characters, but character {i + 1} is outside printable ASCII", nameof(key));
        }
        return Encoding.ASCII.GetBytes(key);
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (IOException)
        {
            // The save itself failed already; that error is the one the caller needs.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
