namespace Ravelmark.Bench.Simulation;

/// <summary>Four seats of 15 full divisions each (bench/armies/full15.txt), every one ordered forward.</summary>
public sealed class FourSeatsBench : BattleBench
{
    public override string Name => "battle-four-seats";

    protected override string[] Armies(string baseDir)
    {
        string army = ArmyFile(baseDir, "full15.txt");
        return new[] { army, army, army, army };
    }
}
