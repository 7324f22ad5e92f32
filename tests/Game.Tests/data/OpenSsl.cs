using System.Diagnostics;

namespace Ravelmark.Game.Tests.Data;

/// <summary>Runs the openssl command on the test key, to check the save format against a second implementation.</summary>
public static class OpenSsl
{
    public static bool Available =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, "openssl")));

    /// <summary>Runs "openssl enc" with the test key and a zero IV in Base64 mode on one line; returns its standard output.</summary>
    public static string Enc(bool decrypt, string inputPath)
    {
        var start = new ProcessStartInfo("openssl")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "enc", decrypt ? "-d" : "-e", "-aes-128-cbc", "-K", SaveFixture.KeyHex,
                     "-iv", "00000000000000000000000000000000", "-base64", "-A", "-in", inputPath })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"openssl failed ({process.ExitCode}): {error}");
        return output;
    }
}
