using System.Runtime.CompilerServices;

namespace Ravelmark.Engine;

/// <summary>
/// The game's trace lines: one JSON object a line whose first key names the kind (<c>{"screen":"results"}</c>),
/// written by the screens for checks from outside and watched by scripted input. Each host has its own log.
/// </summary>
public static class Trace
{
    private static readonly ConditionalWeakTable<EngineContext, TraceLog> PerHost = new();

    [ThreadStatic] private static TraceLog? _withoutHost;

    /// <summary>The trace log of the current thread's host; outside any host, one per thread.</summary>
    public static TraceLog Current
    {
        get
        {
            var context = EngineContext.CurrentOrNull;
            return context != null ? PerHost.GetValue(context, _ => new TraceLog()) : _withoutHost ??= new TraceLog();
        }
    }

    /// <summary>The trace log of <paramref name="context"/>, made on first use.</summary>
    public static TraceLog For(EngineContext context) => PerHost.GetValue(context, _ => new TraceLog());

    /// <summary>Writes <c>{"KIND":VALUE}</c> to the current host's log; <paramref name="jsonValue"/> is JSON text.</summary>
    public static void Write(string kind, string jsonValue) => Current.Write(kind, jsonValue);
}
