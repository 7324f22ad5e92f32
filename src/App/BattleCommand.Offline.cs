using System.Globalization;
using System.Text;
using Ravelmark.App.Headless;
using Ravelmark.Engine;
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
        catch (Exception e) when (e is not DataFolderException && e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            errors.WriteLine("battle: the save store cannot be used (" + e.Message + ")");
            return ExitCodes.BadInput;
        }
    }

    /// <summary>
    /// What the battle left in the save file: the story stage and the gold not yet credited, or, when the result's
    /// save failed, only that it was not saved (the file keeps its earlier values).
    /// </summary>
    private static void AppendSaved(StringBuilder sb, bool unsaved)
    {
        var inv = CultureInfo.InvariantCulture;
        sb.Append(",\"saved\":").Append(unsaved ? "false" : "true");
        if (unsaved) return;
        sb.Append(",\"stage\":").Append(SafePrefs.GetInt("stage", 0).ToString(inv));
        sb.Append(",\"anadiroro\":").Append(SafePrefs.GetInt("anadiroro", 0).ToString(inv));
    }
}
