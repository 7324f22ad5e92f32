/*
 * Runs the two command-line entry points inside the test process, the headless battle command and
 * the window, and checks the exit code and the text they write. Refused lines go through
 * BattleCommand.Run or WindowMode.Run with string writers as streams, so parsing, wording and exit
 * code are checked together. Accepted window lines are checked one layer lower, on the objects
 * that WindowBattleOptions.Parse and WindowMenuOptions.Parse return, so no window has to open. The
 * battle flag of WindowMode.Run selects which of the two window command lines is read, and they
 * differ in options, message prefix and whether the usage follows a mistake.
 */
using Ravelmark.App;
using Ravelmark.App.Window;
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Tests.App;

/// <summary>The command lines of the headless command and the window, read by one rule: exit code and message.</summary>
public class CommandLineTests
{
    /// <summary>
    /// Runs one command line against a store in a folder with a random name, so cases do not meet
    /// in the same saved files. The scope has to open before the command starts, and it closes only
    /// when the method returns.
    /// </summary>
    private static (int code, string output, string errors) Headless(params string[] args)
    {
        string folder = Path.Combine(Path.GetTempPath(), "ravelmark-cli-" + Guid.NewGuid().ToString("N"));
        using var scope = SafePrefs.Scope(new SafePrefsStore(folder, "0123456789abcdef"));
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = BattleCommand.Run(args, output, errors);
        // A line refused early may leave no folder behind. Delete then throws
        // DirectoryNotFoundException, which is an IOException and is swallowed like a file still
        // in use.
        try { Directory.Delete(folder, true); } catch (IOException) { }
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Each row gives the exit code, a fragment of the text, then the words of the command line.
    /// The rows also fix where a value ends: "--army" followed by "--rival" lacks its value, yet
    /// "-1" after "--map" is taken as one. Numbers may carry a plus sign or an exponent ("+2",
    /// "1e-2"), but spaces around them, a decimal comma and Infinity are refused. For the list in
    /// "--custom" the message quotes only the entry at fault, " 1", not the whole list.
    /// </summary>
    [Theory]
    [InlineData(0, "\"ticks\":1", "--headless", "--max-ticks", "1")]
    [InlineData(0, "\"ticks\":1", "--headless", "--max-ticks=1", "--frame-dt", "1e-2", "--map", "-1", "--rival-factor", "+2")]
    [InlineData(0, "--max-ticks", "--headless", "--help")]
    [InlineData(2, "unknown option \"--bogus\"", "--headless", "--bogus")]
    [InlineData(2, "unexpected word \"3\"", "--headless", "--seats", "2", "3")]
    [InlineData(2, "--max-ticks needs a value", "--headless", "--max-ticks")]
    [InlineData(2, "--army needs a value", "--headless", "--army", "--rival", "101402588")]
    [InlineData(2, "--orders needs a value", "--headless", "--orders", "--online")]
    [InlineData(2, "--max-ticks \"ten\": expected a whole number of at least 0", "--headless", "--max-ticks", "ten")]
    [InlineData(2, "--max-ticks \"1.5\": expected a whole number", "--headless", "--max-ticks", "1.5")]
    [InlineData(2, "--seats \" 2\": expected a whole number from 2 to 4", "--headless", "--seats", " 2")]
    [InlineData(2, "--seats \"2 \": expected a whole number from 2 to 4", "--headless", "--seats", "2 ")]
    [InlineData(2, "--frame-dt \" 0.1\": expected a number from 0.0001 to 1", "--headless", "--frame-dt", " 0.1")]
    [InlineData(2, "--frame-dt \"0,1\": expected a number from 0.0001 to 1", "--headless", "--frame-dt", "0,1")]
    [InlineData(2, "--rival-factor \"Infinity\": expected a number from 0 to 1000", "--headless", "--rival-factor", "Infinity")]
    [InlineData(2, "--custom \" 1\": expected a whole number from 0 to 14", "--headless", "--custom", "1, 1,1,1,1,1")]
    [InlineData(2, "--ai \"4\": expected a whole number from 0 to 3", "--headless", "--ai", "4")]
    [InlineData(2, "--map \"4\": expected a whole number from -1 to 3", "--headless", "--map", "4")]
    [InlineData(2, "--ai-local belongs to an online seat: it needs --play-online", "--headless", "--ai-local")]
    [InlineData(2, "--inject-desync belongs to an online seat: it needs --play-online", "--headless", "--inject-desync", "5")]
    [InlineData(2, "--inject-desync \"0\": expected a whole number of at least 1", "--headless", "--play-online", "2", "--inject-desync", "0")]
    [InlineData(2, "the battle command runs only with --headless", "--max-ticks", "1")]
    public void HeadlessCommandLinesGiveTheirExitCodeAndMessage(int code, string fragment, params string[] args)
    {
        var r = Headless(args);
        // Compared by hand rather than with Assert.Equal so that a failure shows what the command
        // wrote to its error stream.
        Assert.True(r.code == code, $"exit {r.code}: {r.errors}");
        // Success is judged by the output and refusal by the error stream, so a message sent to
        // the wrong stream fails here.
        Assert.Contains(fragment, code == 0 ? r.output : r.errors);
        if (code == 2)
        {
            // The mistake on one line, then the whole list of options.
            var lines = r.errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.StartsWith("battle: ", lines[0]);
            // The check above searched the whole error text; this one ties the fragment to the
            // first line, so the usage text cannot satisfy it.
            Assert.Contains(fragment, lines[0]);
            Assert.StartsWith("usage: battle --headless", lines[1]);
            foreach (var option in new[] { "--army STR", "--seats 2|3|4", "--story N", "--custom", "--ai SEATS", "--presentation-draws N", "--data-dir DIR" })
                Assert.Contains(option, lines[1]);
        }
    }

    /// <summary>
    /// No exit code in these rows, since each expects BadInput. The three bad sizes fail for
    /// different reasons: "10x10" has the right form but lies below 16, "640by480" lacks the x, and
    /// "640x 480" has a space inside. Seats count from 0, so with 2 seats "--local-seat 2" is one
    /// past the last, which is 1.
    /// </summary>
    [Theory]
    [InlineData("unknown option \"--bogus\"", "--bogus")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--size \"10x10\": expected WIDTHxHEIGHT, each from 16 to 16384", "--size", "10x10")]
    [InlineData("--size \"640by480\": expected WIDTHxHEIGHT", "--size", "640by480")]
    [InlineData("--size \"640x 480\": expected WIDTHxHEIGHT", "--size", "640x 480")]
    [InlineData("--view \"far\": expected one of high, near, close", "--view", "far")]
    [InlineData("--frames \"0\": expected a whole number of at least 1", "--frames", "0")]
    [InlineData("--frame-dt \"0\": expected a number from 0.0001 to 1", "--frame-dt", "0")]
    [InlineData("--seats \" 3\": expected a whole number from 2 to 4", "--seats", " 3")]
    [InlineData("the window battle draws the battle: leave out --headless", "--screenshot", "a.png", "--headless")]
    [InlineData("--local-seat 2 but the battle has 2 seats", "--local-seat", "2")]
    public void BadWindowCommandLinesExitTwoBeforeAWindowOpens(string fragment, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = WindowMode.Run(args, battle: true, output, errors);
        Assert.True(code == ExitCodes.BadInput, $"exit {code}: {errors}");
        // Exactly one line: unlike the headless command, a window battle does not print the usage
        // after the mistake.
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("battle: " + fragment, errors.ToString());
    }

    [Fact]
    public void WindowHelpListsTheWindowsOptionsAndExitsZero()
    {
        var output = new StringWriter();
        int code = WindowMode.Run(new[] { "--help" }, battle: true, output, TextWriter.Null);
        Assert.Equal(ExitCodes.Done, code);
        foreach (var option in new[] { "--size", "--frames", "--screenshot", "--view", "--input", "--trace", "--story", "--frame-dt" })
            Assert.Contains(option, output.ToString());
        Assert.DoesNotContain("  --headless", output.ToString()); // accepted only to say it does not apply
    }

    [Fact]
    public void WindowOptionsReachTheWindowAndTheBattle()
    {
        // Some expected values below come from other options or from the form of a value:
        // "320X180" shows that a capital X separates too, a screenshot without "--frames" gives 1
        // frame, and "--seats 3" makes the battle online. The one "--frame-dt" must arrive twice,
        // in the window's settings and in the battle's.
        var o = WindowBattleOptions.Parse(new[]
        {
            "--size", "320X180", "--frame-dt", "0.05", "--screenshot", "s.png", "--view", "close", "--input", "steps.txt",
            "--trace", "--seats", "3", "--max-ticks", "40",
        }, out string? error);
        // Parse returns null for a refused line and puts the reason in error, which becomes the
        // failure message here.
        Assert.True(o != null, error);
        Assert.Equal((320, 180, 0.05f, 1, "s.png"), (o.Window.Width, o.Window.Height, o.Window.FrameDt, o.Window.Frames, o.Window.ScreenshotPath));
        Assert.Equal(("close", true, "steps.txt", true), (o.View, o.ViewGiven, o.InputFile, o.Trace));
        Assert.Equal((3, true, 40, 0.05f), (o.Battle.Seats, o.Battle.Online, o.Battle.MaxTicks, o.Battle.FrameDt));

        // Without --frame-dt the window runs on the wall clock, without --screenshot until it is closed.
        var plain = WindowBattleOptions.Parse(Array.Empty<string>(), out error)!;
        // The casts give the null elements a type, without which the tuple could not be compared.
        // Null means that no value was set, as opposed to a frame length or count of zero.
        Assert.Equal((1280, 720, (float?)null, (int?)null, "high", false), (plain.Window.Width, plain.Window.Height, plain.Window.FrameDt, plain.Window.Frames, plain.View, plain.Trace));
        Assert.False(plain.ViewGiven);
    }

    /// <summary>
    /// The line of the whole game, not of a single battle: "--story" is unknown here though the
    /// window battle lists it. "--ai" takes a list of seats, so "0," fails on the empty entry after
    /// the comma, and the message quotes the whole value.
    /// </summary>
    [Theory]
    [InlineData("unknown option \"--story\"", "--story", "3")]
    [InlineData("unexpected word \"hub\"", "hub")]
    [InlineData("--ai \"4\": expected seats from 0 to 3, separated by commas", "--ai", "4")]
    [InlineData("--ai \"0,\": expected seats from 0 to 3, separated by commas", "--ai", "0,")]
    [InlineData("--ai needs a value", "--ai")]
    [InlineData("--frame-dt \"fast\": expected a number from 0.0001 to 1", "--frame-dt", "fast")]
    [InlineData("--size \"1280\": expected WIDTHxHEIGHT", "--size", "1280")]
    [InlineData("--view \"far\": expected one of high, near, close", "--view", "far")]
    public void BadGameCommandLinesPrintTheUsageAndExitTwoBeforeAWindowOpens(string fragment, params string[] args)
    {
        var errors = new StringWriter();
        int code = WindowMode.Run(args, battle: false, TextWriter.Null, errors);
        Assert.True(code == ExitCodes.BadInput, $"exit {code}: {errors}");
        // Trimming removes a carriage return at the end of a line and drops lines of white space,
        // so the count of two holds whatever line ending the writer uses.
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("ravelmark: " + fragment, lines[0]);
        Assert.StartsWith("usage: ravelmark [--size WxH] [--frame-dt S]", lines[1]);
        foreach (var option in new[] { "--frames", "--screenshot", "--data-dir", "--input", "--trace", "--ai", "--view" })
            Assert.Contains(option, lines[1]);
    }

    [Fact]
    public void GameOptionsReachTheWindowAndTheBattlesOfTheMenus()
    {
        var o = WindowMenuOptions.Parse(new[]
        {
            "--size", "1024x768", "--frame-dt", "0.1", "--frames", "50", "--ai", "1,0,1", "--view", "near",
            "--input", "road.txt", "--trace", "--data-dir", "d",
        }, null, out string? error, out _);
        Assert.True(o != null, error);
        Assert.Equal((1024, 768, 0.1f, 50), (o.Window.Width, o.Window.Height, o.Window.FrameDt, o.Window.Frames));
        // "1,0,1" becomes 1, 0: a repeated seat is kept once, and the order is that of first
        // mention.
        Assert.Equal(new[] { 1, 0 }, o.MachineSeats);
        // The view is a SpectatorView here, while WindowBattleOptions keeps it as the word typed.
        // ViewGiven tells a chosen view from the default, which is High.
        Assert.Equal((SpectatorView.Near, true, "road.txt", true), (o.View, o.ViewGiven, o.InputFile, o.Trace));

        var plain = WindowMenuOptions.Parse(Array.Empty<string>(), null, out error, out _)!;
        Assert.Equal((1280, 720, (float?)null, (int?)null), (plain.Window.Width, plain.Window.Height, plain.Window.FrameDt, plain.Window.Frames));
        Assert.Equal((0, SpectatorView.High, false, (string?)null, false), (plain.MachineSeats.Count, plain.View, plain.ViewGiven, plain.InputFile, plain.Trace));
    }
}
