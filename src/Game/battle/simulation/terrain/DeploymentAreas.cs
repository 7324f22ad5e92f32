namespace Ravelmark.Game.Battle.Simulation;

/// <summary>
/// The ground every seat layout can deploy on (two seats online and offline, three and four seats online), taken
/// from the layouts themselves and widened by a margin for the formations around each division's point; the
/// terrains keep these rectangles clear of trees and rocks.
/// </summary>
public static class DeploymentAreas
{
    /// <summary>Room around a division's point for its formation, metres.</summary>
    public const float Margin = 25f;

    /// <summary>The areas as (minX, minZ, maxX, maxZ) rectangles in metres.</summary>
    public static IReadOnlyList<(float minX, float minZ, float maxX, float maxZ)> All { get; } = Build();

    public static bool Contains(float x, float z)
    {
        foreach (var r in All)
            if (x >= r.minX && x <= r.maxX && z >= r.minZ && z <= r.maxZ) return true;
        return false;
    }

    private static List<(float, float, float, float)> Build()
    {
        var list = new List<(float, float, float, float)>();
        void Add(int seat, bool online, int seats)
        {
            float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
            foreach (int a in new[] { 0, 999 })
                foreach (int b in new[] { 0, 999 })
                {
                    var p = SeatLayout.Place(a, b, seat, online, seats);
                    minX = Math.Min(minX, p.x); maxX = Math.Max(maxX, p.x);
                    minZ = Math.Min(minZ, p.z); maxZ = Math.Max(maxZ, p.z);
                }
            list.Add((minX - Margin, minZ - Margin, maxX + Margin, maxZ + Margin));
        }
        foreach (bool online in new[] { false, true })
            for (int seat = 0; seat < 2; seat++) Add(seat, online, 2);
        for (int seat = 0; seat < 3; seat++) Add(seat, true, 3);
        for (int seat = 0; seat < 4; seat++) Add(seat, true, 4);
        return list;
    }
}
