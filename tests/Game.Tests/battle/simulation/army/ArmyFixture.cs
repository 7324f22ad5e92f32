using Ravelmark.Game.Battle;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Tests.Battle.Simulation.Army;

/// <summary>A battle object with its troop catalogue and a save store of its own in a fresh temporary folder.</summary>
public sealed class ArmyFixture : IDisposable
{
    public const string TestKey = "0123456789abcdef";

    public ArmyFixture(int seats = 2, bool online = false)
    {
        Folder = Path.Combine(Path.GetTempPath(), "ravelmark-army-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Prefs = new SafePrefsStore(Folder, TestKey);
        _scope = SafePrefs.Scope(Prefs);
        var catalogue = new listasoldados { prefs = Prefs };
        catalogue.llenar();
        Battle = new soldados { listasoldado = catalogue, Playerss = seats, partidaonline = online };
    }

    public string Folder { get; }

    public SafePrefsStore Prefs { get; }

    public soldados Battle { get; }

    private readonly IDisposable _scope;

    /// <summary>Sizes the per-seat tables as the battle start does, so the builder can run on its own.</summary>
    public soldados WithTables()
    {
        Battle.AllocateSeatTables();
        Battle.Size = 0;
        return Battle;
    }

    public void Dispose()
    {
        _scope.Dispose();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
