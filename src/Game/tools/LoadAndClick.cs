using Ravelmark.Engine;

namespace Ravelmark.Game.Tools;

/// <summary>Loads a scene by its build index for a button, replacing the open scenes (an unknown index is logged by the scene system).</summary>
public sealed class LoadAndClick : Component
{
    public void LoadScene(int level) => SceneManager.LoadScene(level, LoadSceneMode.Single);
}
