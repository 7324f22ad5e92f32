using Ravelmark.TestSupport;

namespace Ravelmark.Services.Tests;

/// <summary>A player in the window goes from the hub to an online battle and meets a headless host through the services.</summary>
public sealed class WindowJoinTests : HeadlessSeatsRun
{
    [Fact]
    public async Task AWindowPlayerJoinsAHeadlessHostFromTheHub()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ravelmark-window-join-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The host waits in its lobby; its battle runs long enough for the window's pictures.
            var host = Seat(2, "HostSeat", "--points", "300", "--time-scale", "1", "--max-ticks", "6000");
            await host.Event("signedin");
            string waiting = Path.Combine(folder, "waiting.png"), battle = Path.Combine(folder, "battle.png"), script = Path.Combine(folder, "script.txt");
            File.WriteAllLines(script, new[]
            {
                "until nuevooro_desactivar 600",
                "click ui nuevooro_desactivar",
                "until novedades_desactivar 300",
                "click ui novedades_desactivar",
                "+10 click ui multiplayer",
                "until battle2 100",
                "click ui battle2",
                "until cargarbatalla2 300",
                "+30 click ui cargarbatalla2",
                "until imagencargaonline 600",
                "wait 3",
                $"shot \"{waiting}\"",
                "until-gone imagencargaonline 3000",
                "until asientos 600",
                "wait 40",
                $"shot \"{battle}\"",
                "quit",
            });
            var run = await Task.Run(() => WindowProgram.Run(ServicesProcess.Built("src/App", "Ravelmark.dll"),
                new[] { "--frame-dt", "0.1", "--input", script, "--trace", "--data-dir", Path.Combine(folder, "data"), "--size", "1280x720" },
                TimeSpan.FromSeconds(240), environment: new Dictionary<string, string> { ["RAVELMARK_SERVICESURL"] = _services.Address.Http }));
            Assert.True(run.Code == 0, run.ToString());
            Assert.Contains("lobby: 2/2 Players", run.Stderr);
            var seats = (await host.Event("seats")).Json.GetProperty("seats");
            Assert.Equal(2, seats.GetArrayLength());
            Assert.Equal("P0", seats[1].GetProperty("name").GetString());
            await host.Event("start");

            // The waiting panel: its dark box fills the middle of the screen, with the gold title over it.
            var w = Screenshot.Load(waiting);
            Assert.Equal((1280, 720), (w.Width, w.Height));
            int dark = w.Pixels.Count(c => c.r < 40 && c.g < 40 && c.b < 50);
            Assert.True(dark > w.Pixels.Length / 4, $"no waiting panel: {dark} dark pixels");
            Assert.True(w.Pixels.Count(c => c.r > 170 && c.g > 130 && c.b < 110) > 300, "no gold title");
            // The opened battle: soldiers on the field, the panel gone.
            var b = Screenshot.Load(battle);
            int darkNow = b.Pixels.Count(c => c.r < 40 && c.g < 40 && c.b < 50);
            Assert.True(darkNow < dark / 2, "the waiting panel is still there");
            Assert.True(b.Pixels.Count(c => c.r > 150 && c.g < 80 && c.b < 80) > 2000, "no red soldiers on the field");
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
