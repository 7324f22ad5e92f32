using System.Numerics;

namespace Ravelmark.Game.Tools;

/// <summary>How the portrait tool stands a troop model before its camera, by troop type and faction.</summary>
public static class PortraitPoses
{
    /// <summary>The scale factor, the position under the stage (metres) and the turn about the vertical axis (degrees).</summary>
    public static (float escala, Vector3 posicion, float giro) Pose(int tipo, int fraccion) => tipo switch
    {
        7 => (4f, new Vector3(-3f, -5f, 0f), 135f),
        >= 8 => fraccion switch
        {
            1 => (10f, new Vector3(0f, -11f, 0f), 135f),
            2 or 3 => (10f, new Vector3(-2f, -9f, 0f), 135f),
            6 => (14f, new Vector3(0f, -15f, 0f), 135f),
            7 => (18f, new Vector3(0f, -17f, 0f), 135f),
            _ => (10f, new Vector3(0f, -13f, 0f), 135f),
        },
        0 => fraccion == 2 ? (30f, new Vector3(0f, -34.6f, 0f), 160f) : (30f, new Vector3(0f, -35f, 0f), 160f),
        4 => (30f, new Vector3(0f, -35f, 0f), 160f),
        _ => (30f, new Vector3(0f, -22f, 0f), 135f),
    };
}
