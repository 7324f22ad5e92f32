using System.Globalization;
using System.Text;
using Ravelmark.App.Headless;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Data;

namespace Ravelmark.App;

/// <summary>Story and custom battles of the headless command: set up by the battle scene from the player's save store.</summary>
public static partial class BattleCommand
{
    private static int PlayOffline(BattleOptions options, IReadOnlyList<ScriptedOrder> orders, TextWriter output, TextWriter errors)
    {
        var setup = options.ToSetup(ArmyString.DefaultArmy, orders);
        try
        {
            return Play(setup, options, output, errors);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            errors.WriteLine("battle: the save store cannot be used (" + e.Message + ")");
            return ExitCodes.BadInput;
        }
    }

    /// <summary>What the battle left in the save store: the story stage and the gold not yet credited.</summary>
    private static void AppendSaved(StringBuilder sb)
    {
        var inv = CultureInfo.InvariantCulture;
        sb.Append(",\"stage\":").Append(SafePrefs.GetInt("stage", 0).ToString(inv));
        sb.Append(",\"anadiroro\":").Append(SafePrefs.GetInt("anadiroro", 0).ToString(inv));
    }
}
