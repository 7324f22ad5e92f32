namespace Ravelmark.Bench.Simulation;

/// <summary>The default army against the fixed 15-division rival of bench/armies, the rival at 1.5 times its size.</summary>
public sealed class DefaultVersusRivalBench : BattleBench
{
    public override string Name => "battle-default-vs-rival";

    protected override string[] Armies(string baseDir) =>
        new[] { Ravelmark.Game.Battle.Simulation.ArmyString.DefaultArmy, ArmyFile(baseDir, "rival15.txt") };

    protected override float RivalFactor(string[] args) => FloatArg(args, "--rival-factor", 1.5f);
}
