namespace Ravelmark.Game.Battle.Simulation;

/// <summary>The names, titles and rewards a story stage shows and pays.</summary>
public static class StoryTitles
{
    private static readonly string[] BattleNames =
    {
        "HULAO", "MANZIKERT", "LEGNANO", "BOUVINES", "CHRYSOPOLIS", "Singara", "Mursa Major", "Xiangguo",
        "Mons Seleucus", "Durocortorum", "Brumath", "Senonae", "Amida", "Ctesiphon", "Thyatira", "Solicinium",
        "Willows", "Dibaltum", "Argentovaria", "Feishui", "Canhe Slope", "Pollentia", "Faesulae", "Massilia",
        "Lechfeld", "Rednitz", "Acheloos", "Confey", "Mag Femen", "Katasyrtai", "Corbridge", "Langshan",
        "Soissons", "Brunanburh", "Glenn Mama", "Dadosesani",
    };

    private static readonly string[] RivalNames =
    {
        "BRESKAL", "VANDRIK", "HURMOT", "QUORVEN", "PELDRIN", "DREMOK", "TALVOR", "ZAVRIN",
    };

    /// <summary>"BATTLE OF " and the stage's battle name, upper case.</summary>
    public static string BattleTitle(int stage) => ("BATTLE OF " + BattleNames[Num.Mod(stage, 36)]).ToUpperInvariant();

    public static string RivalTitle(int stage) => stage switch
    {
        < 10 => "CHIEF",
        < 20 => "SIR",
        < 30 => "EARL",
        < 40 => "KING",
        _ => "EMPEROR",
    };

    public static string RivalName(int stage) => RivalTitle(stage) + " " + RivalNames[Num.Mod(stage, 8)];

    // Worked in 64 bits: a stage near the integer limit must not wrap the sum round to a negative gold.
    public static int WinGold(int stage) => (int)Math.Min(2L * stage + 102, 200);

    public static int LossGold(int stage) => (int)Math.Min((long)stage + 11, 50);

    public static int Map(int stage) => Num.Mod(stage, 4);

    /// <summary>"STAGE n  g GOLD", n counted from 1.</summary>
    public static string StageLine(int stage) => "STAGE " + (stage + 1) + "  " + WinGold(stage) + " GOLD";
}
