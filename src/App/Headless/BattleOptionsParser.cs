/*
 * Turns the battle's command line into a BattleOptions object, or into one message saying why it
 * cannot. The constructor registers the option fields on Command; the caller parses with that
 * Command and hands the result to Read. Read looks values up by the same Option objects, so the
 * result must come from this instance's Command. Single values are checked while parsing, by each
 * option's own range or parser; contradictions between options are checked afterwards by
 * BattleOptions.Check. A new option therefore needs a field, a place in the constructor's list and
 * a line in Read.
 */
using System.CommandLine;
using Ravelmark.Engine;

namespace Ravelmark.App.Headless;

/// <summary>
/// The battle's command line, one definition for the headless command and the window: every option of
/// <see cref="BattleOptions"/>, read by the game's command-line rules, and the checks between options.
/// </summary>
public sealed class BattleOptionsParser
{
    /// <summary>
    /// Null when the parser was built without the headless switch; Read tests for null to know
    /// whether it must demand the switch.
    /// </summary>
    private readonly Option<bool>? _headless;
    private readonly Option<string?> _army = CommandLineRules.Text("--army", "STR", "Seat 0's army (default: the saved army)");
    private readonly Option<string?> _rival = CommandLineRules.Text("--rival", "STR", "Seat 1's army (default: seat 0's)");
    private readonly Option<string?> _army3 = CommandLineRules.Text("--army3", "STR", "Seat 2's army (needs --seats 3 or 4)");
    private readonly Option<string?> _army4 = CommandLineRules.Text("--army4", "STR", "Seat 3's army (needs --seats 4)");
    /// <summary>
    /// Read turns Online on for a written 3 or 4, so "--seats 3" alone gives Online = true, while
    /// "--seats 2" leaves Online to its own flag.
    /// </summary>
    private readonly Option<int> _seats = CommandLineRules.Whole("--seats", "2|3|4", "Seats in the battle; 3 or 4 imply --online", 2, 4, 2);
    private readonly Option<bool> _online = CommandLineRules.Flag("--online", "The online layout of the field");
    /// <summary>
    /// The range only covers the largest battle. Check compares the value with Seats, so
    /// "--local-seat 2" parses but is refused in a two-seat battle, whose seats are 0 and 1.
    /// </summary>
    private readonly Option<int> _localSeat = CommandLineRules.Whole("--local-seat", "K", "The player's seat", 0, 3, 0);
    private readonly Option<float> _rivalFactor = CommandLineRules.Number("--rival-factor", "F", "Soldier-count factor of seat 1", 0f, 1000f, 1f);
    private readonly Option<int> _map = CommandLineRules.Whole("--map", "M", "Map 0 to 3, or -1 for none", -1, 3, 0);
    private readonly Option<string?> _orders = CommandLineRules.PathText("--orders", "FILE", "Scripted orders, one JSON line each", "a file of orders");
    private readonly Option<int> _maxTicks = CommandLineRules.Whole("--max-ticks", "N", "Stop after this many ticks", 0, int.MaxValue, BattleOptions.DefaultMaxTicks);
    private readonly Option<int> _hashEvery = CommandLineRules.Whole("--hash-every", "N", "A checkpoint line every N ticks (0: only the last line)", 0, int.MaxValue, 0);
    /// <summary>
    /// The lower bound keeps the step above zero, so a frame cannot leave the virtual clock
    /// standing still.
    /// </summary>
    private readonly Option<float> _frameDt = CommandLineRules.Number("--frame-dt", "S", "Virtual seconds per frame", 1e-4f, 1f, 1f / 60f);
    private readonly Option<string?> _dataDir = CommandLineRules.PathText("--data-dir", "DIR", "The data folder (save store, settings)", "a folder");
    /// <summary>
    /// The parser wraps an accepted number in a Box, which keeps a refused text (null) apart from a
    /// value. The option's own null means it was not written, so stage 0 stays a valid choice. The
    /// other nullable numbers below work the same way.
    /// </summary>
    private readonly Option<int?> _story = CommandLineRules.Value<int?>("--story", "N", "Play this story stage against the machine",
        t => CommandLineRules.TryWhole(t, 0, 99999, out int v) ? new CommandLineRules.Box<int?>(v) : null, CommandLineRules.WholeRange(0, 99999), null);
    /// <summary>
    /// Each count may be as large as the whole allowance; CustomCounts then checks that there are
    /// six and that their sum fits too.
    /// </summary>
    private readonly Option<int[]?> _custom = WholeList("--custom", "INF,HINF,ARCH,CAV,WIZ,SPEAR",
        "A custom rival of these divisions against the machine", 0, BattleOptions.MaxCustomDivisions, CustomCounts);
    private readonly Option<int> _faction = CommandLineRules.Whole("--faction", "INDEX", "The custom rival's faction", 0, 7, 0);
    /// <summary>
    /// Read tells three cases apart: not written, a list such as 0,1, and "none", which arrives as
    /// an empty array and sets NoMachine.
    /// </summary>
    private readonly Option<int[]?> _ai = WholeList("--ai", "SEATS|none", "Seats the computer commands too, e.g. 0,1; none: not even the battle kind's", 0, 3, null, allowNone: true);
    /// <summary>
    /// The whole int range is open, negatives included, and 0 is a seed like any other; only a
    /// missing option gives null.
    /// </summary>
    private readonly Option<int?> _seed = CommandLineRules.Value<int?>("--seed", "N", "Seed the presentation generator (the computer opponent's choices)",
        t => CommandLineRules.TryWhole(t, int.MinValue, int.MaxValue, out int v) ? new CommandLineRules.Box<int?>(v) : null, "a whole number", null);
    /// <summary>
    /// CheckReplay refuses an empty name, and a path that resolves to the same file as --orders,
    /// which would be overwritten while it is the input.
    /// </summary>
    private readonly Option<string?> _recordOrders = CommandLineRules.Text("--record-orders", "FILE", "Write every order that runs, one JSON line each (an --orders file)");
    /// <summary>
    /// Refused unless --hash-every is above 0. That option defaults to 0, so this flag cannot be
    /// used alone.
    /// </summary>
    private readonly Option<bool> _hashParts = CommandLineRules.Flag("--hash-parts", "Checkpoint lines carry the hash of each part of the state");
    private readonly Option<int> _presentationDraws = CommandLineRules.Whole("--presentation-draws", "N",
        "Values drawn from the presentation generator every frame (the battle must not change)", 0, BattleOptions.MaxPresentationDraws, 0);

    /// <summary>
    /// Decides which half of CheckOnline applies: without it the online-only options are refused,
    /// with it those that lay out a local battle, such as --seats or --map.
    /// </summary>
    private readonly Option<int?> _playOnline = CommandLineRules.Value<int?>("--play-online", "2|3|4", "Meet other players online: 2 two players, 3 masters, 4 three players",
        t => CommandLineRules.TryWhole(t, 2, 4, out int v) ? new CommandLineRules.Box<int?>(v) : null, CommandLineRules.WholeRange(2, 4), null);
    /// <summary>
    /// Codes start at 0 because ToSetup passes -1 for "no room"; a negative code could be mistaken
    /// for that.
    /// </summary>
    private readonly Option<int?> _room = CommandLineRules.Value<int?>("--room", "CODE", "The private room's code (online)",
        t => CommandLineRules.TryWhole(t, 0, 99_999_999, out int v) ? new CommandLineRules.Box<int?>(v) : null, CommandLineRules.WholeRange(0, 99_999_999), null);
    private readonly Option<bool> _creator = CommandLineRules.Flag("--creator", "This seat created the private room (online)");
    private readonly Option<string?> _name = CommandLineRules.Text("--name", "N", "The player's name, written into the save store (online)");
    private readonly Option<int?> _points = CommandLineRules.Value<int?>("--points", "P", "Honour points, written into the save store (online)",
        t => CommandLineRules.TryWhole(t, 0, 9999, out int v) ? new CommandLineRules.Box<int?>(v) : null, CommandLineRules.WholeRange(0, 9999), null);
    private readonly Option<int?> _streak = CommandLineRules.Value<int?>("--streak", "S", "Win streak, written into the save store (online)",
        t => CommandLineRules.TryWhole(t, 0, 1_000_000, out int v) ? new CommandLineRules.Box<int?>(v) : null, CommandLineRules.WholeRange(0, 1_000_000), null);
    private readonly Option<float> _timeScale = CommandLineRules.Number("--time-scale", "S", "Game seconds per wall-clock second of the battle (online; the meeting keeps the real pace)", 0.1f, 100f, 1f);
    private readonly Option<bool> _aiLocal = CommandLineRules.Flag("--ai-local", "The computer plays this seat, its orders agreed like a player's (online)");
    /// <summary>
    /// OnlineSeat compares this with the tick number as each tick ends, so a tick the battle does
    /// not reach changes nothing.
    /// </summary>
    private readonly Option<int?> _injectDesync = CommandLineRules.Value<int?>("--inject-desync", "TICK", "Tests only: at this tick this seat alone departs from the others' state (online)",
        t => CommandLineRules.TryWhole(t, 1, int.MaxValue, out int v) ? new CommandLineRules.Box<int?>(v) : null, CommandLineRules.WholeRange(1, int.MaxValue), null);
    private readonly Option<float> _meetTimeout = CommandLineRules.Number("--meet-timeout", "SEC", "Wall-clock seconds to wait for the battle to start (online)", 1f, 3600f, BattleOptions.DefaultMeetTimeout);

    /// <summary>The command: "battle", with --headless when it runs without a window.</summary>
    public Command Command { get; }

    /// <summary>
    /// Builds the command but parses nothing. The field initialisers have already run, so the
    /// options listed below exist by now.
    /// </summary>
    public BattleOptionsParser(string name, string description, bool headless)
    {
        Command = CommandLineRules.NewCommand(name, description);
        if (headless)
        {
            // Added only here, so a parser built for the window does not know the switch.
            _headless = CommandLineRules.Flag("--headless", "Run without a window, printing JSON lines");
            Command.Options.Add(_headless);
        }
        // An option left out of this list would be unknown on the command line, and Given would
        // report it as not written.
        foreach (Option o in new Option[]
                 {
                     _army, _rival, _army3, _army4, _seats, _online, _localSeat, _rivalFactor, _map, _orders, _maxTicks,
                     _hashEvery, _frameDt, _dataDir, _story, _custom, _faction, _ai, _presentationDraws, _seed, _recordOrders,
                     _hashParts, _playOnline, _room, _creator, _name, _points, _streak, _timeScale, _meetTimeout, _aiLocal, _injectDesync,
                 })
            Command.Options.Add(o);
    }

    /// <summary>True when <paramref name="option"/> was written on the command line (not only defaulted).</summary>
    public static bool Given(ParseResult result, Option option) => result.GetResult(option) is { Implicit: false };

    /// <summary>The battle options of a parse without mistakes; null and the reason when options contradict each other.</summary>
    public BattleOptions? Read(ParseResult result, out string? error)
    {
        error = null;
        // Tested before anything else is read, so a missing switch is reported alone, ahead of any
        // contradiction between options.
        if (_headless != null && !result.GetValue(_headless))
        {
            error = "the battle command runs only with --headless";
            return null;
        }
        // GetValue falls back to the default for an option that was not written, so Given is asked
        // where absence has its own meaning. For example, "--ai 1,0,1" gives MachineSeats 1 and 0
        // with NoMachine false; "--ai none" gives no seats with NoMachine true; no --ai gives no
        // seats with NoMachine false.
        var o = new BattleOptions
        {
            Army = result.GetValue(_army),
            Rival = result.GetValue(_rival),
            Army3 = result.GetValue(_army3),
            Army4 = result.GetValue(_army4),
            Seats = result.GetValue(_seats),
            Online = result.GetValue(_online),
            LocalSeat = result.GetValue(_localSeat),
            RivalFactor = result.GetValue(_rivalFactor),
            Map = result.GetValue(_map),
            OrdersFile = result.GetValue(_orders),
            MaxTicks = result.GetValue(_maxTicks),
            HashEvery = result.GetValue(_hashEvery),
            FrameDt = result.GetValue(_frameDt),
            Story = result.GetValue(_story),
            Custom = Given(result, _custom) ? result.GetValue(_custom) : null, // a list option reads as empty when absent
            Faction = result.GetValue(_faction),
            MachineSeats = Given(result, _ai) ? result.GetValue(_ai)!.Distinct().ToArray() : Array.Empty<int>(),
            PresentationDraws = result.GetValue(_presentationDraws),
            Seed = result.GetValue(_seed),
            RecordOrdersFile = result.GetValue(_recordOrders),
            HashParts = result.GetValue(_hashParts),
            NoMachine = Given(result, _ai) && result.GetValue(_ai)!.Length == 0,
            PlayOnline = result.GetValue(_playOnline),
            Room = result.GetValue(_room),
            Creator = result.GetValue(_creator),
            Name = result.GetValue(_name),
            Points = result.GetValue(_points),
            Streak = result.GetValue(_streak),
            TimeScale = result.GetValue(_timeScale),
            MeetTimeout = result.GetValue(_meetTimeout),
            AiLocal = result.GetValue(_aiLocal),
            InjectDesync = result.GetValue(_injectDesync),
        };
        // Changes the value only: Given still reports --online as not written, so the checks by
        // name see just what the user typed.
        if (Given(result, _seats) && o.Seats >= 3) o.Online = true;
        // Check names options with their dashes; a name this command lacks counts as not written.
        // What matters is that the option was typed, not its value: "--map 0" beside --play-online
        // is refused although 0 is the default.
        error = o.Check(name => Command.Options.FirstOrDefault(x => x.Name == name) is { } x && Given(result, x));
        // On an error the filled object is dropped, so the caller gets either options or a reason,
        // not both.
        return error == null ? o : null;
    }

    /// <summary>Whether --frame-dt was written (the window then runs on the virtual clock too).</summary>
    public bool FrameDtGiven(ParseResult result) => Given(result, _frameDt);

    /// <summary>Comma-separated whole numbers, each in [min, max], checked as a whole by <paramref name="check"/> (a message, or null).</summary>
    /// <remarks>With <paramref name="allowNone"/> the word "none" reads as the empty list.</remarks>
    private static Option<int[]?> WholeList(string name, string helpName, string description, int min, int max, Func<string, int[], string?>? check, bool allowNone = false)
    {
        // The list is a single argument: "0,1" is one token, and the parser below splits it at the
        // commas.
        var option = new Option<int[]?>(name)
        {
            Description = description,
            HelpName = helpName,
            Arity = ArgumentArity.ExactlyOne,
            DefaultValueFactory = _ => null,
        };
        // After AddError the returned null is only a filler; the recorded error is what marks the
        // parse as failed.
        option.CustomParser = r =>
        {
            if (r.Tokens.Count == 0) return null;
            string text = r.Tokens[0].Value;
            // An exact, lower-case match made before splitting, since the word is not a number. It
            // returns an empty array, not null, and does not go through check.
            if (allowNone && text == "none") return Array.Empty<int>();
            var parts = text.Split(',');
            var values = new int[parts.Length];
            for (int i = 0; i < parts.Length; i++)
            {
                // TryWhole writes straight into values[i]. The first bad item ends the loop, so
                // "0,7,9" with the range 0 to 3 reports only "7".
                if (CommandLineRules.TryWhole(parts[i], min, max, out values[i])) continue;
                r.AddError($"{name} \"{parts[i]}\": expected {CommandLineRules.WholeRange(min, max)}");
                return null;
            }
            // Runs only when each item is in range, so check can judge the list as a whole; it
            // gets the raw text to quote in its message.
            if (check?.Invoke(text, values) is { } message)
            {
                r.AddError(message);
                return null;
            }
            return values;
        };
        return option;
    }

    /// <summary>
    /// Guards ToSetup, which reads c[0] to c[5] without looking at the length; a shorter list would
    /// throw there.
    /// </summary>
    private static string? CustomCounts(string text, int[] counts)
    {
        const int max = BattleOptions.MaxCustomDivisions;
        if (counts.Length != 6) return $"--custom \"{text}\": expected six counts INF,HINF,ARCH,CAV,WIZ,SPEAR";
        // Each count is already at most max, but together they can pass it: two counts of max and
        // four zeros add up to twice max.
        if (counts.Sum() > max) return $"--custom \"{text}\": {counts.Sum()} divisions, a custom rival has at most {max}";
        return null;
    }
}
