using System.Runtime.CompilerServices;

namespace Ravelmark.Engine.Rendering;

/// <summary>
/// Gives every scene of a context its own resource scope and closes it when the scene closes, so the meshes and
/// textures a scene made leave the device with it.
/// </summary>
internal static class SceneResourceScopes
{
    private static readonly ConditionalWeakTable<EngineContext, Binder> Binders = new();

    /// <summary>The scope of the scene new objects of the current context go into; null with no context or scene.</summary>
    public static ResourceScope? ForCurrentScene()
    {
        var context = EngineContext.CurrentOrNull;
        var scene = context?.Scenes.CurrentOwnerScene;
        if (context == null || scene == null || !scene.isLoaded)
            return null;
        return Binders.GetValue(context, c => new Binder(c)).ScopeOf(scene);
    }

    private sealed class Binder
    {
        private readonly Dictionary<Scene, ResourceScope> _scopes = new(ReferenceEqualityComparer.Instance);

        public Binder(EngineContext context)
        {
            context.Scenes.SceneUnloaded += Closed;
        }

        public ResourceScope ScopeOf(Scene scene)
        {
            if (!_scopes.TryGetValue(scene, out var s))
            {
                s = new ResourceScope(scene.name);
                _scopes[scene] = s;
            }
            return s;
        }

        private void Closed(Scene scene)
        {
            if (_scopes.Remove(scene, out var s))
                s.Close();
        }
    }
}
