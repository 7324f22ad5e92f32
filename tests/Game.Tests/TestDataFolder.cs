using System.Runtime.CompilerServices;
using Ravelmark.Engine;

namespace Ravelmark.Game.Tests;

/// <summary>
/// The test process's own data folder: a test that reaches the default save store writes there, never into the
/// player's folder, and never waits for the lock of a game program another test started on the default folder.
/// </summary>
internal static class TestDataFolder
{
    public static string Path { get; private set; } = "";

    [ModuleInitializer]
    internal static void Use()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ravelmark-tests-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
        DataFolder.PersistentDataPath = Path;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
    }
}
