using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Ravelmark.TestSupport;

/// <summary>
/// Runs a built window program (<c>dotnet PROGRAM.dll args</c>) in a child process: Raylib allows one window per
/// process, with its GL context on the thread that opened it. The program draws on the display, or on a virtual X
/// server of this test process when there is none; the wait is bounded and everything it printed is kept for the
/// failure message.
/// </summary>
public static class WindowProgram
{
    // Each program is a whole process with a software GL context: two at a time keep the other tests' threads fed.
    private static readonly SemaphoreSlim Slots = new(2);

    /// <summary>The folder holding Ravelmark.sln above the running test assembly.</summary>
    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ravelmark.sln")))
                return dir.FullName;
        }
        throw new InvalidOperationException($"no Ravelmark.sln above {AppContext.BaseDirectory}");
    }

    /// <summary>
    /// The program built from tests/<paramref name="project"/> with the running test assembly's configuration and
    /// framework (the test project references it, so building the tests builds it).
    /// </summary>
    public static string Built(string project, string assembly)
    {
        // tests/X.Tests/bin/<configuration>/<framework>/ → tests/<project>/bin/<configuration>/<framework>/
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        var tests = here.Parent.Parent!.Parent!.Parent!.FullName;
        var path = Path.Combine(tests, project, "bin", configuration, framework, assembly + ".dll");
        if (!File.Exists(path))
            throw new FileNotFoundException($"{assembly} is not built at {path} (build the test project, which references it)");
        return path;
    }

    /// <summary>
    /// Starts <c>dotnet <paramref name="dll"/></c> with <paramref name="args"/> on <paramref name="display"/> (by
    /// default $DISPLAY, else this process's own virtual server) and waits at most <paramref name="timeout"/>;
    /// a program still running then is killed and reported by a <see cref="TimeoutException"/>.
    /// </summary>
    public static ProgramRun Run(string dll, IEnumerable<string> args, TimeSpan timeout, string? workDir = null, string? display = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var name = Path.GetFileNameWithoutExtension(dll);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workDir != null)
            psi.WorkingDirectory = workDir;
        display ??= Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            display = OwnDisplay.Value;
        Hold(display);
        psi.Environment["DISPLAY"] = display;
        if (environment != null)
            foreach (var (key, value) in environment) psi.Environment[key] = value;
        psi.ArgumentList.Add(dll);
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        var line = string.Join(' ', psi.ArgumentList.Skip(1));
        Slots.Wait();
        try
        {
            using var p = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {name}");
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeout))
            {
                p.Kill(entireProcessTree: true);
                // The pipes close with the process; what it printed until then tells where it hung.
                try
                {
                    Task.WaitAll(new Task[] { stdout, stderr }, TimeSpan.FromSeconds(10));
                }
                catch (AggregateException)
                {
                }
                throw new TimeoutException($"{name} did not finish within {timeout.TotalSeconds:0} s and was stopped: {line}\n"
                    + Printed(stdout) + Printed(stderr));
            }
            p.WaitForExit();
            return new ProgramRun(name, p.ExitCode, stdout.Result, stderr.Result);
        }
        finally
        {
            Slots.Release();
        }
    }

    private static string Printed(Task<string> stream) => stream.IsCompletedSuccessfully ? stream.Result : "";

    // With no display, one virtual X server for the whole test run; it picks a free display number itself, so
    // parallel runs on one machine do not race for one, never resets between programs, and goes when the test
    // process ends.
    private static readonly Lazy<string> OwnDisplay = new(StartXvfb);

    private static string StartXvfb()
    {
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp", "-noreset" })
            psi.ArgumentList.Add(a);
        var server = Process.Start(psi) ?? throw new InvalidOperationException("could not start Xvfb");
        _ = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(30_000) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not report its display within 30 s");
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                server.Kill();
            }
            catch (InvalidOperationException)
            {
            }
        };
        return ":" + number.Result.Trim();
    }

    private static readonly ConcurrentDictionary<string, IntPtr> Held = new();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr OpenDisplay([MarshalAs(UnmanagedType.LPStr)] string name);

    /// <summary>
    /// Keeps one connection to <paramref name="display"/> open for the whole test run. An X server left with no
    /// client resets itself, and a program that connects during the reset finds no display; between two programs
    /// the server would otherwise be empty. A display that cannot be reached is left to the program to report.
    /// </summary>
    private static void Hold(string display)
    {
        Held.GetOrAdd(display, d =>
        {
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open))
                return IntPtr.Zero;
            return Marshal.GetDelegateForFunctionPointer<OpenDisplay>(open)(d);
        });
    }
}

/// <summary>How one program run ended: its exit code and what it printed on each stream.</summary>
public sealed record ProgramRun(string Name, int Code, string Stdout, string Stderr)
{
    public string Output => Stdout + Stderr;

    /// <summary>For failure messages: the exit code and everything printed.</summary>
    public override string ToString() => $"{Name} exit {Code}:\n{Stdout}{Stderr}";
}
