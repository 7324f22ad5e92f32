/*
 * Launches the built game through the dotnet host and hands back what it printed. Run starts the
 * process that StartInfo describes and waits for its end; StartInfo can also serve a test that
 * wants to handle the process itself. NewFolder and Remove bracket a test's files, and the caller
 * must pair them.
 */
using System.Diagnostics;

namespace Ravelmark.Game.Tests.App;

/// <summary>The built game program run in a process of its own, with its exit code and both streams.</summary>
internal static class GameProcess
{
    public const string Key = "0123456789abcdef";

    public static ProcessStartInfo StartInfo(IEnumerable<string> args, IDictionary<string, string>? environment = null)
    {
        string dll = typeof(Ravelmark.App.BattleCommand).Assembly.Location;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (string a in args) start.ArgumentList.Add(a);
        // Set before the caller's entries, so a test can replace the key by naming the same
        // variable.
        start.Environment["RAVELMARK_SAVEKEY"] = Key;
        if (environment != null)
            foreach (var (name, value) in environment) start.Environment[name] = value;
        return start;
    }

    public static (int code, string output, string errors) Run(IEnumerable<string> args, IDictionary<string, string>? environment = null)
    {
        using var process = Process.Start(StartInfo(args, environment))!;
        // Read in the background so that a full error pipe cannot stall the child while its output
        // is being read.
        Task<string> errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(120_000))
        {
            // Disposing a Process does not end it, so a late child and its own children are killed
            // before the throw.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game program did not finish: " + string.Join(" ", args));
        }
        return (process.ExitCode, output, errors.Result);
    }

    /// <summary>A fresh folder under the temporary folder, removed by the caller.</summary>
    public static string NewFolder(string name) => Directory.CreateTempSubdirectory("ravelmark-" + name + "-").FullName;

    public static void Remove(string folder)
    {
        // Failures to delete are swallowed, so that cleaning up cannot replace the outcome of a
        // test.
        try { if (Directory.Exists(folder)) Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
