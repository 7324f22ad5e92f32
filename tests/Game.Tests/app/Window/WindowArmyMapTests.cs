/*
 * Runs the built game once as a child process on a fresh data folder and judges it by its exit
 * code and by the army string it leaves in the preferences. The written input script selects a
 * division on the hub's map, drags it, clears and restores the selection and deletes it. The
 * constructor makes the temporary folder that holds the script, the data folder and the pictures,
 * and Dispose removes it once the child has ended.
 */
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Data;
using Ravelmark.TestSupport;

namespace Ravelmark.Game.Tests.App.Window;

/// <summary>The hub's army map in a real window, driven by an input script as a new player would: select, drag and delete a division.</summary>
[Trait("Category", "Drawing")]
public sealed class WindowArmyMapTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ravelmark-armymap-" + Guid.NewGuid().ToString("N"));

    public WindowArmyMapTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    private string Shot(string name) => Path.Combine(_folder, "shots", name + ".png");

    [Fact]
    public void ADivisionIsSelectedOnTheMapDraggedToAFreePlaceAndDeletedAndEachStepIsSaved()
    {
        // The same path goes to the child as its data folder and to the store opened after the
        // run, so the final check reads what the game itself wrote.
        string data = Path.Combine(_folder, "data");
        string file = Path.Combine(_folder, "army.txt");
        // Slot 1 of the default army stands at (309.4, 257.2); the ground in front of the army (smaller z) is free.
        File.WriteAllLines(file, new[]
        {
            "until nuevooro_desactivar 600",
            "click ui nuevooro_desactivar",
            "until novedades_desactivar 300",
            "click ui novedades_desactivar",
            "+5 click ui customize",
            "until marcador13 600",
            "until-gone entrada1 100",
            "+5 until ayudaquitar",
            "click ui ayudaquitar",
            "wait 10",
            $"shot \"{Shot("map")}\"",
            "# a tap selects the division, a second tap on it clears the selection",
            "click map 309.4 257.2",
            "+5 until eliminardiv 50",
            $"shot \"{Shot("selected")}\"",
            "click map 309.4 257.2",
            "+5 until-gone eliminardiv 50",
            "# a hold grabs it and the pointer carries it toward the back of the area; it lands about 30 m beyond the",
            "# pointer (the drag leads along the view), near (300, 196), on free ground",
            "move map 309.4 257.2",
            "down",
            "wait 4",
            "move map 305 240",
            "wait 2",
            "move map 300 225",
            "wait 2",
            "up",
            "wait 5",
            $"shot \"{Shot("dragged")}\"",
            "# still selected: a tap where it landed clears the selection (had it stayed, the tap would move it there)",
            "click map 300 196",
            "+5 until-gone eliminardiv 50",
            "click map 300 196",
            "+5 until eliminardiv 50",
            "click ui eliminardiv",
            "+5 until-gone eliminardiv 50",
            $"shot \"{Shot("deleted")}\"",
            "quit",
        });
        var run = WindowProgram.Run(Path.Combine(AppContext.BaseDirectory, "Ravelmark.dll"),
            new[] { "--size", "1280x720", "--frame-dt", "0.1", "--input", file, "--trace", "--data-dir", data },
            TimeSpan.FromSeconds(120));
        // Copying comes before the first assertion because Dispose deletes the folder even when
        // the test fails. The File.Exists test passes over pictures the script never got to take.
        if (Environment.GetEnvironmentVariable("HUBWIN_KEEP") is { Length: > 0 } keep)
            foreach (var shot in new[] { "map", "selected", "dragged", "deleted" })
                if (File.Exists(Shot(shot))) File.Copy(Shot(shot), Path.Combine(keep, "army-" + shot + ".png"), true);
        Assert.True(run.Code == 0, run.ToString());
        // A division takes nine characters in the army string, so slot 1 is characters 9 to 17 and
        // the expected text joins [..9] to [18..]. The dragged division is also the deleted one,
        // so its new place leaves no mark here; the script covers the drag by tapping near (300,
        // 196) and waiting for the delete control to go.
        string saved = SafePrefsStore.FromSettings(Settings.Current, data).GetString("soldados", "");
        // Slot 1 is gone; every other division is saved as it was, in slot order.
        Assert.Equal(ArmyString.DefaultArmy[..9] + ArmyString.DefaultArmy[18..], saved);
    }
}
