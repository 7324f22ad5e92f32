namespace Ravelmark.Engine;

/// <summary>A scene opened through the asset store.</summary>
public sealed class SceneInstance
{
    internal SceneInstance(Scene scene) => Scene = scene;

    public Scene Scene { get; }
}
