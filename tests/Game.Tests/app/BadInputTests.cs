/*
 * Starts the built program as a process of its own with bad input and checks its exit code and
 * what it writes to standard error. The table tests go through Run, which makes a temporary
 * folder, fills the placeholders in the arguments, runs the program and removes the folder even
 * when an assertion fails. Exit code 2 stands for a refusal, 0 for a complaint after which the
 * battle still runs, and 7 for output that cannot be written. The last test starts its process
 * directly, because it has to break the standard output while the battle runs.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Ravelmark.Game.Tests.App;

/// <summary>Bad options, files, settings and streams given to the built program: one clear line and a safe exit.</summary>
public class BadInputTests
{
    /// <summary>
    /// Runs the program on a data folder of its own; "{data}" in an argument is that folder, "{dir}" a folder beside
    /// it and "{orders}" a file written from <paramref name="orders"/>.
    /// </summary>
    private static (int code, string output, string errors) Run(string[] args, string? orders = null, Dictionary<string, string>? env = null)
    {
        string root = GameProcess.NewFolder("bad");
        try
        {
            // This path is only named here, not created, so the program is given a data folder
            // that does not exist yet.
            string data = Path.Combine(root, "data");
            string ordersFile = Path.Combine(root, "orders.jsonl");
            if (orders != null) File.WriteAllText(ordersFile, orders);
            File.WriteAllText(Path.Combine(root, "a-file"), "");
            // "{dir}" becomes the root, which holds the data folder, and "{file}" the empty
            // a-file, for options that expect a folder.
            var final = args.Select(a => a.Replace("{data}", data).Replace("{dir}", root).Replace("{orders}", ordersFile).Replace("{file}", Path.Combine(root, "a-file")));
            var r = GameProcess.Run(final, env);
            // Looks at the first line the program wrote under its own name; if there is none, the
            // empty text passes.
            Assert.DoesNotContain("   at ", r.errors.Split('\n').FirstOrDefault(l => l.StartsWith("battle:") || l.StartsWith("ravelmark:")) ?? "");
            return r;
        }
        finally
        {
            GameProcess.Remove(root);
        }
    }

    /// <summary>
    /// The T is no JSON: each case replaces it with a tick number. Replace swaps every capital T,
    /// so the text must hold no other.
    /// </summary>
    private const string Order = "{\"touchp\":[1,0,1],\"tocadoo\":0,\"mouseorigenn\":[0,0,0],\"tiempo2\":T,\"division\":true,\"playermid\":-1}";

    public static TheoryData<string, string[], string?, int, string> Cases => new()
    {
        // options
        { "empty orders path", new[] { "--orders", "" }, null, 2, "--orders needs a file of orders" },
        { "empty data folder", new[] { "--data-dir", "" }, null, 2, "--data-dir needs a folder" },
        { "padded factor", new[] { "--rival-factor", " 2" }, null, 2, "--rival-factor \" 2\"" },
        { "padded whole number", new[] { "--max-ticks", "5 " }, null, 2, "--max-ticks \"5 \"" },
        { "factor past the seat's size", new[] { "--rival-factor", "100" }, null, 2, "a seat holds at most 4500" },
        { "presentation draws past the bound", new[] { "--presentation-draws", "1000000" }, null, 2, "--presentation-draws \"1000000\"" },
        // orders files
        { "orders path is a folder", new[] { "--orders", "{dir}" }, null, 2, "is a folder, not a file of orders" },
        { "orders of endless zeros", new[] { "--orders", "/dev/zero" }, null, 2, "line 1: longer than 65536 characters" },
        { "orders line given a field twice", new[] { "--orders", "{orders}" }, Order.Replace("T", "9") + "\n" + Order.Replace("T", "12").Replace("\"division\":true", "\"division\":true,\"division\":false"), 2, "line 2: field \"division\" given twice" },
        { "orders out of order", new[] { "--orders", "{orders}", "--max-ticks", "20" }, Order.Replace("T", "15") + "\n" + Order.Replace("T", "9"), 0, "line 2: tick 9 comes after tick 15" },
        // data folder
        { "data folder that is a file", new[] { "--story", "1", "--data-dir", "{file}" }, null, 2, "is a file, not a folder" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ABadOptionOrFileGivesOneClearLineAndASafeExit(string name, string[] args, string? orders, int code, string message)
    {
        // The defaults are added only where a case does not set the option itself, so no option is
        // given twice. The limit of 5 ticks keeps a run short if its bad input is accepted.
        var all = new List<string> { "battle", "--headless" };
        if (!args.Contains("--max-ticks")) all.AddRange(new[] { "--max-ticks", "5" });
        if (!args.Contains("--data-dir")) all.AddRange(new[] { "--data-dir", "{data}" });
        var r = Run(all.Concat(args).ToArray(), orders);
        // A failure shows the case's name and the program's errors, which a plain comparison of
        // the codes would not.
        Assert.True(r.code == code, $"{name}: exit {r.code}: {r.errors}");
        Assert.Contains(message, r.errors);
        // The trace behind a refusal is a debug line, not shown unless asked for.
        Assert.DoesNotContain("   at ", r.errors);
    }

    [Theory]
    [InlineData("battle")]
    [InlineData("--frames")]
    public void AnEmptyScreenshotNameIsRefusedBeforeAnyWindowOpens(string first)
    {
        // The refusal must come both with the battle command and with bare options that name no
        // command.
        var args = first == "battle" ? new[] { "battle", "--screenshot", "", "--data-dir", "{data}" } : new[] { "--frames", "1", "--screenshot", "" };
        var r = Run(args);
        Assert.True(r.code == 2, $"exit {r.code}: {r.errors}");
        Assert.Contains("--screenshot needs a file name, not an empty text", r.errors);
    }

    /// <summary>
    /// A bad fixed step is reported and the battle goes on, hence code 0, while a bad key stops the
    /// program with 2. The non-ASCII key has 16 characters, so it passes the length check and only
    /// its last character can be refused.
    /// </summary>
    public static TheoryData<string, string, string, int, string> SettingCases => new()
    {
        { "huge fixed step", "RAVELMARK_FIXEDDELTATIME", "1e6", 0, "FixedDeltaTime is 1e6, which is not a number of seconds above 0 and at most 0.25" },
        { "largest float fixed step", "RAVELMARK_FIXEDDELTATIME", "3.4e38", 0, "at most 0.25" },
        { "malformed fixed step", "RAVELMARK_FIXEDDELTATIME", "abc", 0, "FixedDeltaTime is \"abc\", which is not a number" },
        { "key of 15", "RAVELMARK_SAVEKEY", "0123456789abcde", 2, "but it has 15 characters" },
        { "key of 17", "RAVELMARK_SAVEKEY", "0123456789abcdefg", 2, "but it has 17 characters" },
        { "empty key", "RAVELMARK_SAVEKEY", "", 2, "but it has 0 characters" },
        { "non-ASCII key", "RAVELMARK_SAVEKEY", "0123456789abcdeé", 2, "outside printable ASCII" },
    };

    [Theory]
    [MemberData(nameof(SettingCases))]
    public void ABadSettingIsRefusedWithItsReason(string name, string variable, string value, int code, string message)
    {
        var r = Run(new[] { "battle", "--headless", "--story", "0", "--max-ticks", "5", "--data-dir", "{data}" }, env: new() { [variable] = value });
        Assert.True(r.code == code, $"{name}: exit {r.code}: {r.errors}");
        Assert.Contains(message, r.errors);
        // Where the run goes on, the last line of output is the JSON result, and its 5 ticks show
        // that the battle reached its limit despite the bad setting.
        if (code == 0) Assert.Equal(5, JsonDocument.Parse(r.output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]).RootElement.GetProperty("ticks").GetInt32());
    }

    [Theory]
    [InlineData("closed pipe")]
    [InlineData("full device")]
    public async Task AnOutputThatCannotBeWrittenStopsTheBattleWithOneLine(string kind)
    {
        string data = GameProcess.NewFolder("out");
        try
        {
            // A hash line for each of up to 5000 ticks keeps the program writing, so the broken
            // output is met long before the battle would end.
            var start = GameProcess.StartInfo(new[] { "battle", "--headless", "--data-dir", data, "--hash-every", "1", "--max-ticks", "5000" });
            if (kind == "full device")
            {
                // The shell points standard output at the always-full device.
                string command = string.Join(" ", start.ArgumentList.Select(a => "'" + a + "'"));
                // The new start info replaces the first one, so the shell command below has to set
                // the save key and name the dotnet host itself.
                start = new ProcessStartInfo("sh") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
                start.ArgumentList.Add("-c");
                start.ArgumentList.Add($"RAVELMARK_SAVEKEY={GameProcess.Key} '{Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet"}' {command} >/dev/full");
            }
            using var process = Process.Start(start)!;
            // Reading starts before the wait, so the program cannot block on a full error pipe.
            Task<string> errors = process.StandardError.ReadToEndAsync();
            if (kind == "closed pipe")
            {
                // The first line shows that the battle is printing; closing the reading end then
                // makes a later write fail.
                process.StandardOutput.ReadLine();
                process.StandardOutput.Close();
            }
            Assert.True(process.WaitForExit(60_000), "the battle did not stop");
            Assert.Equal(7, process.ExitCode);
            string written = await errors;
            Assert.True(written.Length < 400, written);
            var lines = written.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // Single fails unless there is exactly one line. The first 41 characters are the fixed
            // part of the message, and the rest is left unchecked.
            Assert.Equal("battle: standard output cannot be written", lines.Single()[..41]);
        }
        finally
        {
            GameProcess.Remove(data);
        }
    }
}
