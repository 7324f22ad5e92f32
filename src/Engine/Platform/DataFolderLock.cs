namespace Ravelmark.Engine;

/// <summary>
/// The exclusive hold of one process on a data folder: the lock file "ravelmark.lock" opened with no sharing, kept
/// open until disposed (or the process ends, when the system lets go of it). A second game on the same folder waits
/// for it, then gives up with a <see cref="DataFolderException"/>.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "ravelmark.lock";

    /// <summary>How long a second game waits for the folder before it gives up.</summary>
    public static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(10);

    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(25);

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>Takes the folder, waiting up to <paramref name="wait"/> while another process holds it.</summary>
    public static DataFolderLock Acquire(string folder, TimeSpan wait)
    {
        string path = Path.Combine(folder, FileName);
        var deadline = DateTime.UtcNow + wait;
        while (true)
        {
            try
            {
                return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException) when (!Directory.Exists(folder))
            {
                throw;
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(Poll);
            }
            catch (IOException)
            {
                throw new DataFolderException(
                    $"another game uses the data folder {folder}; waited {wait.TotalSeconds:0} s for it (give each game its own --data-dir)");
            }
        }
    }

    public void Dispose() => _file.Dispose();
}
