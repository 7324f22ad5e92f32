using System.Diagnostics;
using System.Runtime.InteropServices;
using Ravelmark.Engine.Audio;
using Ravelmark.Engine.Input;
using Ravelmark.Engine.Raylib.Input;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Ravelmark.Engine.Raylib;

/// <summary>
/// The desktop host: opens the one window of the process on the calling thread, then runs the engine's player loop
/// once per frame (input hook, fixed steps, update, draw), drawing through the Raylib backend, until the window
/// closes, the application quits or the frame limit is reached; writes the last frame as a PNG when asked.
/// It alone reads the wall clock (unless a virtual frame time is given).
/// Typical use: <c>using var host = new RaylibWindowHost(WindowOptions.Parse(args)); if (!host.Open()) return 4;
/// host.AttachInterface(); build the scene; return host.Run();</c>
/// Input readers attached to <see cref="Loop"/> before <see cref="Run"/> are kept and run after the window's own.
/// </summary>
public sealed class RaylibWindowHost : IDisposable, IScriptWindow
{
    /// <summary>The exit code of a run whose screenshot could not be written.</summary>
    public const int ScreenshotFailedExitCode = 3;

    private readonly WindowOptions _options;
    private readonly List<string> _shots = new();
    private RaylibRenderBackend? _backend;
    private GraphicsDevice? _device;
    private bool _drawInterface;
    private bool _closing;

    public RaylibWindowHost(WindowOptions options, EngineContext? context = null)
    {
        _options = options;
        Context = context ?? new EngineContext(Settings.Current);
        Loop = new PlayerLoop(Context);
    }

    public EngineContext Context { get; }

    public PlayerLoop Loop { get; }

    public GraphicsDevice? Device => _device;

    /// <summary>The Raylib backend once the window is open.</summary>
    public IRenderBackend? Backend => _backend;

    public WindowOptions Options => _options;

    /// <summary>Runs first in each frame's input phase, after the screen size is read and before attached input readers.</summary>
    public Action? Input { get; set; }

    /// <summary>
    /// Extra drawing each frame after the cameras and the world's overlays (the UI), before the screenshot and the
    /// frame's end: 2-D calls in window pixels, y up.
    /// </summary>
    public Action<IRenderBackend>? Draw { get; set; }

    /// <summary>The colour the window is cleared to before the cameras draw.</summary>
    public Color ClearColor { get; set; } = Color.black;

    private bool _timeGpu;

    /// <summary>
    /// Times each frame's drawing on the device as well (a GL timer query, which waits for the frame to finish); off
    /// by default, so the frame timings then carry processor time only.
    /// </summary>
    public bool TimeGpu
    {
        get => _timeGpu;
        set => _timeGpu = value;
    }

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>
    /// Reads the player's input from <paramref name="source"/> (the window's mouse and keyboard when null, or a script)
    /// through the desktop adapter, routes the pointer to the interface before any Update, and draws the interface
    /// over the 3-D view each frame. Call it once, before <see cref="Run"/>.
    /// </summary>
    public InputState AttachInterface(IInputSource? source = null)
    {
        if (_drawInterface)
            throw new InvalidOperationException("the window's input and interface are already attached");
        _drawInterface = true;
        return EventSystem.Attach(Loop, source ?? new RaylibInputSource());
    }

    /// <summary>Writes this frame, once drawn (interface included), as a PNG; a file that cannot be written ends the run with exit code 3.</summary>
    public void Screenshot(string path) => _shots.Add(path);

    /// <summary>Ends the run after this frame, as the window's close button does.</summary>
    public void Close() => _closing = true;

    /// <summary>Opens the window and the sound device; false (and logged) when no display can be opened.</summary>
    public bool Open()
    {
        using (var check = DisplayCheck.Open())
        {
            if (check == null)
            {
                Debug.LogError("window: no display could be opened (is DISPLAY set, or run under xvfb-run)");
                return false;
            }
            RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            RL.InitWindow(_options.Width, _options.Height, _options.Title);
        }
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
        EngineContext.SetCurrent(Context);
        Screen.width = RL.GetScreenWidth();
        Screen.height = RL.GetScreenHeight();
        Context.Platform.Clipboard.Backend = new RaylibClipboard();
        if (_options.SoundDevice)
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
        var attached = Loop.Input;
        Loop.Input = () =>
        {
            Screen.width = RL.GetScreenWidth();
            Screen.height = RL.GetScreenHeight();
            Input?.Invoke();
            attached?.Invoke();
        };
        double gpuMs = 0;
        Loop.Draw = () =>
        {
            bool last = limit != null && FramesRun + 1 >= limit;
            if (_timeGpu) _backend.BeginGpuTimer();
            FrameRenderer.DrawFrame(_device, world, ClearColor, b =>
            {
                if (_drawInterface)
                    UiRenderer.Draw(_device, Time.time);
                Draw?.Invoke(b);
                if (last && _options.ScreenshotPath != null)
                    _shots.Add(_options.ScreenshotPath);
                foreach (var path in _shots)
                {
                    if (Capture((RaylibRenderBackend)b, path) != 0)
                    {
                        code = ScreenshotFailedExitCode;
                        _closing = true;
                    }
                }
                _shots.Clear();
            });
            if (_timeGpu) gpuMs = _backend.EndGpuTimer();
        };
        double previous = wall.Elapsed.TotalSeconds;
        while (!_closing && !Context.HasQuit && !RL.WindowShouldClose() && (limit == null || FramesRun < limit))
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
            long started = Stopwatch.GetTimestamp();
            Loop.RunFrame(FramesRun == 0 && _options.FrameDt == null ? 0f : dt, realtime);
            FrameTimingManager.Record(Stopwatch.GetElapsedTime(started).TotalMilliseconds, gpuMs);
            gpuMs = 0;
            mixer.Advance(dt);
            FramesRun++;
        }
        return code;
    }

    /// <summary>
    /// On Linux the window needs an X display, and Raylib's window set-up crashes the process when it finds none
    /// instead of failing: ask the X client library first. The connection is held until the window is open, since an
    /// X server left with no client resets itself, and a window opened during the reset finds no display.
    /// </summary>
    private sealed unsafe class DisplayCheck : IDisposable
    {
        private readonly delegate* unmanaged<IntPtr, int> _close;
        private IntPtr _display;

        private DisplayCheck(IntPtr display, delegate* unmanaged<IntPtr, int> close)
        {
            _display = display;
            _close = close;
        }

        /// <summary>A held connection to the display (nothing to hold off Linux); null when there is no display.</summary>
        public static DisplayCheck? Open()
        {
            if (!OperatingSystem.IsLinux())
                return new DisplayCheck(IntPtr.Zero, null);
            // The library stays loaded: the window opens through it next.
            if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
                return null;
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return null;
            var display = ((delegate* unmanaged<byte*, IntPtr>)open)(null);
            return display == IntPtr.Zero ? null : new DisplayCheck(display, (delegate* unmanaged<IntPtr, int>)close);
        }

        public void Dispose()
        {
            if (_display != IntPtr.Zero)
                _close(_display);
            _display = IntPtr.Zero;
        }
    }

    private static int Capture(RaylibRenderBackend backend, string path)
    {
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"screenshot: could not write '{path}': {e.Message}");
            return ScreenshotFailedExitCode;
        }
    }

    public void Dispose()
    {
        if (!Context.HasQuit)
            Context.Shutdown();
        if (_options.SoundDevice && _backend != null)
        {
            // The sound card goes before the window (Raylib's audio device is closed with it).
            var previous = EngineContext.CurrentOrNull;
            EngineContext.SetCurrent(Context);
            AudioMixer.Current.Close();
            EngineContext.SetCurrent(previous);
        }
        _device?.Dispose();
        _backend?.Dispose();
        if (RL.IsWindowReady())
            RL.CloseWindow();
    }
}
