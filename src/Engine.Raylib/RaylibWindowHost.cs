using System.Diagnostics;
using Ravelmark.Engine.Audio;
using Ravelmark.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Ravelmark.Engine.Raylib;

/// <summary>
/// The desktop host: opens the one window of the process on the calling thread, then runs the engine's player loop
/// once per frame (input hook, fixed steps, update, draw), drawing through the Raylib backend, until the window
/// closes, the application quits or the frame limit is reached; writes the last frame as a PNG when asked.
/// It alone reads the wall clock (unless a virtual frame time is given).
/// </summary>
public sealed class RaylibWindowHost : IDisposable
{
    private readonly WindowOptions _options;
    private RaylibRenderBackend? _backend;
    private GraphicsDevice? _device;

    public RaylibWindowHost(WindowOptions options, EngineContext? context = null)
    {
        _options = options;
        Context = context ?? new EngineContext(Settings.Current);
        Loop = new PlayerLoop(Context);
    }

    public EngineContext Context { get; }

    public PlayerLoop Loop { get; }

    public GraphicsDevice? Device => _device;

    /// <summary>Reads input for the frame (the desktop input adapter plugs in here).</summary>
    public Action? Input { get; set; }

    /// <summary>The colour the window is cleared to before the cameras draw.</summary>
    public Color ClearColor { get; set; } = Color.black;

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Opens the window and the sound device; false (and logged) when no display can be opened.</summary>
    public bool Open()
    {
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!RL.IsWindowReady())
        {
            Debug.LogError("window: no display could be opened (is DISPLAY set, or run under xvfb-run)");
            return false;
        }
        RL.SetExitKey(Raylib_cs.KeyboardKey.Null);
        RL.SetTargetFPS(_options.FrameDt != null ? 0 : _options.TargetFps);
        _backend = new RaylibRenderBackend();
        _device = new GraphicsDevice(_backend);
        _device.MakeCurrentForProcess();
        Screen.width = RL.GetScreenWidth();
        Screen.height = RL.GetScreenHeight();
        EngineContext.SetCurrent(Context);
        AudioMixer.Current.Open(() => RaylibAudioDevice.TryOpen());
        return true;
    }

    /// <summary>Runs frames until the window closes, the application quits or the frame limit is reached; the exit code.</summary>
    public int Run()
    {
        if (_backend == null || _device == null)
            throw new InvalidOperationException("Open the window before running it");
        var world = RenderWorld.Current;
        var mixer = AudioMixer.Current;
        var wall = Stopwatch.StartNew();
        double virtualClock = 0;
        int? limit = _options.Frames;
        int code = 0;
        Loop.Input = () =>
        {
            Screen.width = RL.GetScreenWidth();
            Screen.height = RL.GetScreenHeight();
            Input?.Invoke();
        };
        Loop.Draw = () =>
        {
            bool last = limit != null && FramesRun + 1 >= limit;
            FrameRenderer.DrawFrame(_device, world, ClearColor, last && _options.ScreenshotPath != null ? b => code = Capture((RaylibRenderBackend)b) : null);
        };
        double previous = wall.Elapsed.TotalSeconds;
        while (!Context.HasQuit && !RL.WindowShouldClose() && (limit == null || FramesRun < limit))
        {
            float dt;
            double realtime;
            if (_options.FrameDt is { } fixedDt)
            {
                dt = fixedDt;
                virtualClock += fixedDt;
                realtime = virtualClock;
            }
            else
            {
                double now = wall.Elapsed.TotalSeconds;
                dt = (float)(now - previous);
                previous = now;
                realtime = now;
            }
            Loop.RunFrame(FramesRun == 0 && _options.FrameDt == null ? 0f : dt, realtime);
            mixer.Advance(dt);
            FramesRun++;
        }
        return code;
    }

    private int Capture(RaylibRenderBackend backend)
    {
        var path = _options.ScreenshotPath!;
        try
        {
            var pixels = backend.ReadScreen(out int w, out int h);
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, PngCodec.Encode(w, h, pixels));
            Debug.Log($"screenshot: {w}x{h} written to {path}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"screenshot: could not write '{path}': {e.Message}");
            return 3;
        }
    }

    public void Dispose()
    {
        if (!Context.HasQuit)
            Context.Shutdown();
        _device?.Dispose();
        _backend?.Dispose();
        if (RL.IsWindowReady())
            RL.CloseWindow();
    }
}
