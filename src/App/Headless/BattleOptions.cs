namespace Ravelmark.App.Headless;

/// <summary>The headless battle command's options, read from its command line by <see cref="BattleOptionsParser"/>.</summary>
public sealed partial class BattleOptions
{
    /// <summary>Most values --presentation-draws may draw a frame: far beyond what drawing a frame takes, well short of a runaway.</summary>
    public const int MaxPresentationDraws = 10_000;

    /// <summary>Ticks run when --max-ticks is not given: beyond the battle's 900 s limit at the default fixed rate.</summary>
    public const int DefaultMaxTicks = 18000;

    /// <summary>Seat 0's army; null means the saved "soldados" or, without one, the built-in army.</summary>
    public string? Army { get; set; }

    /// <summary>Armies of seats 1 to 3; null means a copy of seat 0's.</summary>
    public string? Rival { get; set; }

    public string? Army3 { get; set; }

    public string? Army4 { get; set; }

    public int Seats { get; set; } = 2;

    /// <summary>The online layout: given by --online, implied by three or four seats.</summary>
    public bool Online { get; set; }

    public int LocalSeat { get; set; }

    /// <summary>Soldier-count factor of seat 1 (`multcant2`).</summary>
    public float RivalFactor { get; set; } = 1f;

    public int Map { get; set; }

    public string? OrdersFile { get; set; }

    public int MaxTicks { get; set; } = DefaultMaxTicks;

    /// <summary>A checkpoint line every this many ticks; 0 prints only the last line.</summary>
    public int HashEvery { get; set; }

    /// <summary>Virtual seconds per frame.</summary>
    public float FrameDt { get; set; } = 1f / 60f;

    /// <summary>
    /// Values drawn from the presentation generator every frame, as drawing and sound would; the battle must not
    /// change with them.
    /// </summary>
    public int PresentationDraws { get; set; }

    /// <summary>
    /// The combinations the battle refuses; <paramref name="given"/> tells whether an option was written. Null when
    /// all is well.
    /// </summary>
    public string? Check(Func<string, bool> given)
    {
        if (LocalSeat >= Seats) return $"--local-seat {LocalSeat} but the battle has {Seats} seats";
        if (Army3 != null && Seats < 3 || Army4 != null && Seats < 4)
            return $"{(Army4 != null && Seats < 4 ? "--army4" : "--army3")} given but the battle has {Seats} seats";
        return CheckOnline(given) ?? CheckOffline(given) ?? CheckReplay();
    }
}
