using System.Globalization;

namespace Ravelmark.App.Headless;

/// <summary>The headless battle command's options, parsed from its command line; a mistake is reported, never guessed at.</summary>
public sealed partial class BattleOptions
{
    public const string Usage =
        "usage: battle --headless [--army STR] [--rival STR] [--army3 STR] [--army4 STR] [--seats 2|3|4] [--online] " +
        "[--local-seat K] [--rival-factor F] [--map M] [--orders FILE] [--max-ticks N] [--hash-every N] [--frame-dt S] [--data-dir DIR]" +
        OfflineUsage + ReplayUsage + ToolUsage;

    /// <summary>Options of the test and replay tools, beyond the battle's own.</summary>
    public const string ToolUsage = " [--presentation-draws N]";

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

    /// <summary>Parses <paramref name="args"/> (the words after "battle"); returns null and sets <paramref name="error"/> on a mistake.</summary>
    public static BattleOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new BattleOptions();
        error = null;
        bool sawHeadless = false, sawSeats = false;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            string Value()
            {
                if (i + 1 >= args.Count) throw new OptionException($"{name} needs a value");
                return args[++i];
            }
            try
            {
                switch (name)
                {
                    case "--headless": sawHeadless = true; break;
                    case "--army": o.Army = Value(); break;
                    case "--rival": o.Rival = Value(); break;
                    case "--army3": o.Army3 = Value(); break;
                    case "--army4": o.Army4 = Value(); break;
                    case "--seats":
                        o.Seats = Int(name, Value(), 2, 4);
                        sawSeats = true;
                        break;
                    case "--online": o.Online = true; break;
                    case "--local-seat": o.LocalSeat = Int(name, Value(), 0, 3); break;
                    case "--rival-factor": o.RivalFactor = Float(name, Value(), 0f, 1000f); break;
                    case "--map": o.Map = Int(name, Value(), -1, 3); break;
                    case "--orders": o.OrdersFile = Value(); break;
                    case "--max-ticks": o.MaxTicks = Int(name, Value(), 0, int.MaxValue); break;
                    case "--hash-every": o.HashEvery = Int(name, Value(), 0, int.MaxValue); break;
                    case "--frame-dt": o.FrameDt = Float(name, Value(), 1e-4f, 1f); break;
                    case "--data-dir": Value(); break; // taken by the data folder before the command runs
                    case "--presentation-draws": o.PresentationDraws = Int(name, Value(), 0, 1_000_000); break;
                    default:
                        if (!o.ParseOffline(name, Value) && !o.ParseReplay(name, Value)) throw new OptionException($"unknown option \"{name}\"");
                        break;
                }
            }
            catch (OptionException e)
            {
                error = e.Message + "\n" + Usage;
                return null;
            }
        }
        if (!sawHeadless)
        {
            error = "the battle command runs only with --headless\n" + Usage;
            return null;
        }
        if (sawSeats && o.Seats >= 3) o.Online = true;
        if (o.LocalSeat >= o.Seats)
        {
            error = $"--local-seat {o.LocalSeat} but the battle has {o.Seats} seats\n" + Usage;
            return null;
        }
        if (o.Army3 != null && o.Seats < 3 || o.Army4 != null && o.Seats < 4)
        {
            error = $"{(o.Army4 != null && o.Seats < 4 ? "--army4" : "--army3")} given but the battle has {o.Seats} seats\n" + Usage;
            return null;
        }
        error = o.CheckOffline(args) ?? o.CheckReplay();
        if (error != null)
        {
            error += "\n" + Usage;
            return null;
        }
        return o;
    }

    private static int Int(string name, string text, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) || v < min || v > max)
            throw new OptionException($"{name} \"{text}\": expected a whole number from {min} to {(max == int.MaxValue ? "any" : max.ToString(CultureInfo.InvariantCulture))}");
        return v;
    }

    private static float Float(string name, string text, float min, float max)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v) || v < min || v > max)
            throw new OptionException($"{name} \"{text}\": expected a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
        return v;
    }

    private sealed class OptionException(string message) : Exception(message);
}
