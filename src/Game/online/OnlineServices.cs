using System.Runtime.CompilerServices;
using Ravelmark.Engine;
using Ravelmark.Engine.Online;

namespace Ravelmark.Game.Online;

/// <summary>
/// The online services of each engine context (one game process, or one device of a test): the services client
/// at the <c>ServicesUrl</c> setting unless a session was set for the context (tests set the in-memory double's).
/// </summary>
public static class OnlineServices
{
    private static readonly ConditionalWeakTable<EngineContext, IOnlineServices> Sessions = new();

    /// <summary>Gives <paramref name="context"/> this session (before its battle scene opens).</summary>
    public static void Use(EngineContext context, IOnlineServices session) => Sessions.AddOrUpdate(context, session);

    /// <summary>The session of the current context, made on first use.</summary>
    public static IOnlineServices Current
    {
        get
        {
            var context = EngineContext.Current;
            return Sessions.GetValue(context, _ => new HttpOnlineServices(Settings.Current.Get("ServicesUrl", "http://127.0.0.1:5090")));
        }
    }
}
