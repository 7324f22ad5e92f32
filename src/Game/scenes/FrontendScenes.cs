#nullable disable
using Ravelmark.Engine;
using Ravelmark.Engine.Video;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Scenes;

/// <summary>Registers every scene of the game's flow: start (0), loading (1), the hub, the two selection screens and the battle.</summary>
public static class FrontendScenes
{
    public static void Register(EngineContext context, Func<IArmySetupPhases> battlePhases = null, Func<IVideoFrameSource> video = null, Func<int> loadingChoice = null)
    {
        StartScene.Register(context, video);
        LoadingScene.Register(context, loadingChoice);
        HubScene.Register(context);
        OfflineSelectionScene.Register(context);
        OnlineSelectionScene.Register(context);
        GameScene.Register(context, battlePhases);
    }
}
