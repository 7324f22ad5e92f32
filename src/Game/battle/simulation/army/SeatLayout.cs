namespace Ravelmark.Game.Battle.Simulation;

/// <summary>
/// Where a division of an army string stands: the seat's deployment area from its two coordinates, in metres,
/// in 32-bit arithmetic written out in the one order every device must follow.
/// </summary>
public static class SeatLayout
{
    /// <summary>Depth and across scale of a seat's area: a coordinate of 0..999 spans 200 m.</summary>
    public const float factorpx = 5.0f;

    public const float factorpi = 5.0f;

    /// <summary>How far every seat moves back from the centre in a four-seat battle, metres.</summary>
    public const float FourSeatShift = 100f;

    /// <summary>The seat's base point (`sumax`, `sumay`) in metres.</summary>
    public static (float sumax, float sumay) Base(int seat) => seat switch
    {
        0 => (200f, 140f),
        1 => (400f, 460f),
        2 => (140f, 220f),
        3 => (460f, 400f),
        _ => throw new ArgumentOutOfRangeException(nameof(seat), seat, "a seat is 0 to 3"),
    };

    /// <summary>`divonline`: 1 online (both rivals spread alike), 2 offline (seat 1 spreads twice as wide).</summary>
    public static float Divonline(bool online) => online ? 1.0f : 2.0f;

    /// <summary>
    /// The place (x, 0, z) in metres of a division with across coordinate <paramref name="a"/> and depth
    /// <paramref name="b"/> (each 0..999 as written in the string) for <paramref name="seat"/>; four seats move
    /// every area 100 m farther from the centre.
    /// </summary>
    public static Vec3 Place(int a, int b, int seat, bool online, int seats)
    {
        var (sumax, sumay) = Base(seat);
        float d = Divonline(online);
        float fa = a, fb = b;
        float x, z;
        switch (seat)
        {
            case 0:
                x = sumax + fa / factorpx;
                z = sumay + fb / factorpi;
                break;
            case 1:
                x = sumax - fa / (factorpx / d);
                z = sumay - fb / factorpi;
                break;
            case 2:
                x = sumax + fb / factorpi;
                z = sumay + (900f - fa) / factorpx;
                break;
            default:
                x = sumax - fb / factorpi;
                z = sumay - (900f - fa) / (factorpx / d);
                break;
        }
        if (seats == 4)
        {
            switch (seat)
            {
                case 0: z -= FourSeatShift; break;
                case 1: z += FourSeatShift; break;
                case 2: x -= FourSeatShift; break;
                default: x += FourSeatShift; break;
            }
        }
        return new Vec3(x, 0f, z);
    }

    /// <summary>`cantsols`: max(1, trunc(cantdivision × factor)); an infinite or NaN product counts as one soldier.</summary>
    /// <summary>
    /// Most soldiers one seat may bring: fifteen divisions of the largest troop at the rival's factor 1.5 of a
    /// story battle. A larger seat (a huge soldier-count factor) is refused before its table is allocated.
    /// </summary>
    public const int MaxSeatSoldiers = 15 * 200 * 3 / 2;

    public static int SoldierCount(int cantdivision, float factor)
    {
        float product = (float)cantdivision * factor;
        if (float.IsInfinity(product) || float.IsNaN(product)) return 1;
        return Math.Max(1, Num.Trunc(product));
    }
}
