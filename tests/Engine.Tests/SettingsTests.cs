/*
 * Checks which source wins for a setting and for the data folder; the environment is passed in as
 * a lookup function, so the process's own variables need no change.
 */
using Ravelmark.Engine;

namespace Ravelmark.Engine.Tests;

public class SettingsTests
{
    [Fact]
    public void EnvironmentOverridesTheFileAndMissingNamesFallBack()
    {
        string dir = Directory.CreateTempSubdirectory().FullName;
        File.WriteAllText(Path.Combine(dir, Settings.FileName), "{\"SaveKey\":\"fromfile\",\"FixedDeltaTime\":\"0.02\"}");
        // The variable is the prefix RAVELMARK_ followed by the setting's name in capitals.
        var env = new Dictionary<string, string?> { ["RAVELMARK_SAVEKEY"] = "fromenv" };
        var settings = Settings.Load(dir, n => env.GetValueOrDefault(n));

        Assert.Equal("fromenv", settings.Get("SaveKey"));
        // Not overridden, so the string from the file is parsed; a result of 1 would mean that the
        // fallback was used.
        Assert.Equal(0.02f, settings.GetFloat("FixedDeltaTime", 1f));
        Assert.Equal("x", settings.Get("Missing", "x"));
    }

    /// <summary>
    /// The command line wins, then RAVELMARK_DATA_DIR, both taken as they stand. XDG_DATA_HOME gets
    /// "Ravelmark" appended, and HOME is the last resort.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "/tmp/rv" }, null, null, "/tmp/rv")]
    [InlineData(new string[0], "/tmp/env", "/xdg", "/tmp/env")]
    [InlineData(new string[0], null, "/xdg", "/xdg/Ravelmark")]
    [InlineData(new string[0], null, null, "/home/u/.local/share/Ravelmark")]
    public void DataFolderFollowsItsOrderOfChoice(string[] args, string? env, string? xdg, string expected)
    {
        var vars = new Dictionary<string, string?> { ["RAVELMARK_DATA_DIR"] = env, ["XDG_DATA_HOME"] = xdg, ["HOME"] = "/home/u" };
        Assert.Equal(expected, DataFolder.Resolve(args, n => vars.GetValueOrDefault(n)));
    }
}
