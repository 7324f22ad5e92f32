using System.Diagnostics;

namespace Ravelmark.Game.Tests.App;

/// <summary>A small memory-backed disk mounted on a fresh folder, to be filled; unmounted and removed on dispose.</summary>
internal sealed class SmallDisk : IDisposable
{
    private SmallDisk(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>Why a small disk cannot be mounted here, or null when it can (tried once per test run).</summary>
    public static readonly Lazy<string?> Refusal = new(() =>
    {
        try
        {
            using var disk = Mount();
            return null;
        }
        catch (InvalidOperationException e)
        {
            return e.Message;
        }
    });

    public static SmallDisk Mount(int kilobytes = 256)
    {
        string folder = GameProcess.NewFolder("disk");
        var (code, errors) = Tool("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", folder);
        if (code != 0)
        {
            GameProcess.Remove(folder);
            throw new InvalidOperationException("a small tmpfs could not be mounted: " + errors.Trim());
        }
        return new SmallDisk(folder);
    }

    /// <summary>Writes a file that takes every free byte left.</summary>
    public void Fill()
    {
        using var filler = new FileStream(Path.Combine(Folder, "filler"), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
        }
        try { filler.Flush(); } catch (IOException) { }
    }

    public void Dispose()
    {
        Tool("umount", Folder);
        GameProcess.Remove(Folder);
    }

    private static (int code, string errors) Tool(string name, params string[] args)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in args) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start)!;
            string errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, errors);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
