using Ravelmark.Game.Data;

namespace Ravelmark.Game.Tests.Battle.Simulation;

/// <summary>A save store of its own in a fresh temporary folder, installed for the calling test's flow.</summary>
public sealed class PrefsFixture : IDisposable
{
    public const string Key = "0123456789abcdef";

    private readonly IDisposable _scope;

    public PrefsFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "ravelmark-fight-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Store = new SafePrefsStore(Folder, Key);
        _scope = SafePrefs.Scope(Store);
    }

    public string Folder { get; }

    public SafePrefsStore Store { get; }

    public void Dispose()
    {
        _scope.Dispose();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
