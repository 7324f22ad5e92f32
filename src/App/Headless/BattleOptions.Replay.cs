namespace Ravelmark.App.Headless;

/// <summary>The options that make a battle reproducible and tell where two runs part: seed, order record, per-part hashes.</summary>
public sealed partial class BattleOptions
{
    /// <summary>Seed of the shared presentation generator (the computer opponent draws from it); null leaves it clock-seeded.</summary>
    public int? Seed { get; set; }

    /// <summary>Where every order that runs is written in the orders-file format; null records nothing.</summary>
    public string? RecordOrdersFile { get; set; }

    /// <summary>Checkpoint lines carry the hash of each part of the state beside the whole hash.</summary>
    public bool HashParts { get; set; }

    /// <summary>
    /// "--ai none": the computer commands no seat, not even the one a story or custom battle gives it (a recorded
    /// battle replayed from its orders).
    /// </summary>
    public bool NoMachine { get; set; }

    /// <summary>The combinations the replay options refuse; null when all is well.</summary>
    private string? CheckReplay()
    {
        if (RecordOrdersFile is "") return "--record-orders needs a file name";
        if (HashParts && HashEvery <= 0) return "--hash-parts prints the parts on the checkpoint lines: it needs --hash-every N";
        if (RecordOrdersFile != null && OrdersFile != null
            && string.Equals(Path.GetFullPath(RecordOrdersFile), Path.GetFullPath(OrdersFile), StringComparison.Ordinal))
            return "--record-orders would overwrite the --orders file it reads: give another file";
        return null;
    }
}
