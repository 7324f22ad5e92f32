using System.Text.Json;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Content;
using Ravelmark.Game.Battle;

namespace Ravelmark.Game.Tests.Battle.Presentation.Setup;

/// <summary>
/// Builds a four-seat battle with the visual set-up and the game's generated content on the headless battle runner
/// and describes every division's visual set: the same routine runs in the test process and, in a window, in the
/// drawing probe.
/// </summary>
public static class FourSeatVisuals
{
    /// <summary>Four armies of different factions and troop kinds (cavalry, archers, spearmen, kings of each seat).</summary>
    public static readonly string[] Armies =
    {
        "101402588" + "113100500" + "143140500" + "163180500",
        "201402588" + "213100500" + "243140500" + "223180500",
        "501402588" + "513100500" + "553140500" + "563180500",
        "101402588" + "123100500" + "143140500" + "113180500",
    };

    public sealed record Division(int Slot, int Seat, int Type, bool King, bool Model, bool Material, bool FarMaterial,
        bool Flag, bool LifeBar, bool Card, int States, int Transitions, bool VeryFar, bool Mounted, bool RiderMaterial);

    public sealed record Report(List<Division> Divisions, int MeshesDuringBattle, int MeshesAfter, int MeshesBefore, int Draws);

    /// <summary>
    /// Builds the battle, optionally draws <paramref name="frames"/> frames with <paramref name="draw"/>, leaves it, and
    /// reports. <paramref name="meshes"/> reads the device's mesh count (0 headless).
    /// </summary>
    public static Report Run(Func<int> meshes, Action? draw = null, int frames = 0)
    {
        int before = meshes();
        int drawn = 0;
        var divisions = new List<Division>();
        int during;
        using (var run = BattleDriver.Start(new BattleSetup
        {
            Armies = Armies,
            Seats = 4,
            Map = -1,
            Phases = () =>
            {
                ContentProviders.Register(EngineContext.Current.Assets);
                return new VisualSetupPhases();
            },
        }))
        {
            var b = run.Battle;
            for (int slot = 0; slot < b.divisioneslista.Length; slot++)
            {
                var d = b.divisioneslista[slot];
                if (d == null) break;
                divisions.Add(new Division(slot, d.player, d.tipobueno, d.soyrey, d.objeto != null, d.material != null,
                    d.materiallejos != null, d.bandera != null && d.bandera.activeSelf, d.barravida != null, d.marcador != null,
                    d.animaciones.Count, d.animacionestrans?.frameactual.Count ?? 0, d.muylejos != null, d.materialauxiliar,
                    !d.materialauxiliar || (d.material2 != null && d.material2lejos != null)));
            }
            if (draw != null)
            {
                var cam = (b.playero?.gameObject ?? new GameObject("Main Camera")).AddComponent<Camera>();
                cam.transform.position = new System.Numerics.Vector3(0f, 3f, -8f);
                run.Host.Draw = () =>
                {
                    draw();
                    drawn++;
                };
                run.Host.RunFrames(frames);
                run.Host.Draw = null;
            }
            during = meshes();
        }
        return new Report(divisions, during, meshes(), before, drawn);
    }

    public static string ToJson(Report r) => JsonSerializer.Serialize(r);

    public static Report FromJson(string json) => JsonSerializer.Deserialize<Report>(json)!;
}
