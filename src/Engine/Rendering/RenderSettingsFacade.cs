/*
 * Gives static access to the lighting and fog values held by the current world, keeping no copy of
 * its own, so a write is seen by the next camera pass that draws that world.
 */
namespace Ravelmark.Engine.Rendering;

using Ravelmark.Engine.Rendering;

/// <summary>The current context's lighting and fog settings.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up on every access because the current context can change; caching it could write to
    /// another context's settings.
    /// </summary>
    private static RenderSettingsState S => RenderWorld.Current.Settings;

    public static bool fog { get => S.fog; set => S.fog = value; }
    public static Color fogColor { get => S.fogColor; set => S.fogColor = value; }
    public static FogMode fogMode { get => S.fogMode; set => S.fogMode = value; }
    public static float fogStartDistance { get => S.fogStartDistance; set => S.fogStartDistance = value; }
    public static float fogEndDistance { get => S.fogEndDistance; set => S.fogEndDistance = value; }
    public static float fogDensity { get => S.fogDensity; set => S.fogDensity = value; }
    public static Color ambientLight { get => S.ambientLight; set => S.ambientLight = value; }
}
