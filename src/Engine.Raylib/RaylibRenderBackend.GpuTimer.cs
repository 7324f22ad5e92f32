/*
 * Measures device time between BeginGpuTimer and EndGpuTimer with a single GL query object. The
 * entry points are looked up once, on the first read of HasGpuTimer, and a non-zero _query is the
 * sign that all of them were found and the query was created. When the lookup fails, beginning
 * does nothing and ending returns 0, so callers need no check of their own.
 */
using System.Runtime.InteropServices;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.Raylib;

/// <summary>
/// Frame times on the device from a GL timer query, where the driver offers one (GL 3.3 has them as core; a driver
/// may still lack the entry points). Without one every time is 0 and one log line says so.
/// </summary>
public sealed unsafe partial class RaylibRenderBackend : IGpuTimer
{
    private const uint GlTimeElapsed = 0x88BF;
    private const uint GlQueryResult = 0x8866;

    /// <summary>
    /// Set before the lookup's outcome is known, so a failure is logged once and not tried again.
    /// </summary>
    private bool _timerLooked;
    private bool _timerRunning;
    private uint _query;
    private delegate* unmanaged<int, uint*, void> _genQueries;
    private delegate* unmanaged<int, uint*, void> _deleteQueries;
    private delegate* unmanaged<uint, uint, void> _beginQuery;
    private delegate* unmanaged<uint, void> _endQuery;
    private delegate* unmanaged<uint, uint, ulong*, void> _getQueryObjectui64v;

    /// <summary>
    /// The first read makes GL calls, so the window's GL context must be current by then.
    /// </summary>
    public bool HasGpuTimer
    {
        get
        {
            LookUpTimer();
            return _query != 0;
        }
    }

    public void BeginGpuTimer()
    {
        // A second begin while one is running is ignored, since GL allows only one active query of
        // this kind.
        if (!HasGpuTimer || _timerRunning)
            return;
        _beginQuery(GlTimeElapsed, _query);
        _timerRunning = true;
    }

    public double EndGpuTimer()
    {
        if (!_timerRunning)
            return 0;
        _timerRunning = false;
        _endQuery(GlTimeElapsed);
        ulong ns = 0;
        // Waits for the device to finish the frame: a test of frame timings may afford it.
        _getQueryObjectui64v(_query, GlQueryResult, &ns);
        // Nanoseconds to milliseconds: 16,600,000 becomes 16.6.
        return ns / 1e6;
    }

    private void LookUpTimer()
    {
        if (_timerLooked)
            return;
        _timerLooked = true;
        // The lookup goes through GLX, so it is tried on Linux only; other systems take the same
        // path as a missing driver function.
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProc))
        {
            Debug.Log("gpu timing: no GL timer query on this driver; GPU frame times read 0");
            return;
        }
        var get = (delegate* unmanaged<byte*, IntPtr>)getProc;
        IntPtr Find(string name)
        {
            // The native function expects a C string, hence the added zero byte.
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* b = bytes)
                return get(b);
        }
        IntPtr gen = Find("glGenQueries"), del = Find("glDeleteQueries"), begin = Find("glBeginQuery"), end = Find("glEndQuery"), read = Find("glGetQueryObjectui64v");
        if (gen == IntPtr.Zero || del == IntPtr.Zero || begin == IntPtr.Zero || end == IntPtr.Zero || read == IntPtr.Zero)
        {
            Debug.Log("gpu timing: no GL timer query on this driver; GPU frame times read 0");
            return;
        }
        _genQueries = (delegate* unmanaged<int, uint*, void>)gen;
        _deleteQueries = (delegate* unmanaged<int, uint*, void>)del;
        _beginQuery = (delegate* unmanaged<uint, uint, void>)begin;
        _endQuery = (delegate* unmanaged<uint, void>)end;
        _getQueryObjectui64v = (delegate* unmanaged<uint, uint, ulong*, void>)read;
        uint q = 0;
        _genQueries(1, &q);
        _query = q;
        if (_query == 0)
            Debug.Log("gpu timing: no GL timer query on this driver; GPU frame times read 0");
    }

    /// <summary>
    /// Deletes the query. As _timerLooked stays true, HasGpuTimer is false from then on.
    /// </summary>
    private void ReleaseGpuTimer()
    {
        if (_query != 0)
        {
            uint q = _query;
            _deleteQueries(1, &q);
        }
        _query = 0;
    }
}
