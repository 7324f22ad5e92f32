using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Ravelmark.Engine;

/// <summary>
/// The one way every program of the game reads its command line: typed options whose values follow one rule
/// (invariant culture, no padding, the range named in the message) and a one-line message for the first mistake.
/// </summary>
public static class CommandLineRules
{
    /// <summary>No response files and no bundling: each word on the command line is what it says.</summary>
    private static readonly ParserConfiguration Configuration = new() { EnablePosixBundling = false, ResponseFileTokenReplacer = null };

    /// <summary>A command that refuses words it does not know and answers --help.</summary>
    public static Command NewCommand(string name, string description)
    {
        // A command's name has no spaces; the programs name themselves in words ("visuals probe").
        var command = new Command(name.Replace(' ', '-'), description) { TreatUnmatchedTokensAsErrors = true };
        command.Options.Add(new HelpOption());
        return command;
    }

    public static ParseResult Parse(Command command, IReadOnlyList<string> args) => command.Parse(args, Configuration);

    /// <summary>Prints the help when it was asked for; true when it was.</summary>
    public static bool ShowHelp(ParseResult result, TextWriter output)
    {
        if (result.Action is not HelpAction) return false;
        result.Invoke(new InvocationConfiguration { Output = output, Error = output });
        return true;
    }

    /// <summary>The first mistake on the command line, as one line naming the option and the value; null when none.</summary>
    public static string? Error(ParseResult result)
    {
        // The parser would take "--army --online" as an army called "--online": an option's name is never its value.
        var command = result.CommandResult;
        var names = command.Command.Options.SelectMany(o => o.Aliases.Append(o.Name)).ToHashSet();
        foreach (var child in command.Children)
            if (child is OptionResult o && o.Tokens.Any(t => names.Contains(t.Value)))
                return $"{o.Option.Name} needs a value";
        // A bad value first (it names its option), then a word nobody takes, then whatever else the parser found.
        foreach (var error in result.Errors)
        {
            var option = error.SymbolResult switch
            {
                OptionResult o => o,
                ArgumentResult { Parent: OptionResult o } => o,
                _ => null,
            };
            if (option == null) continue;
            int wanted = option.Option.Arity.MinimumNumberOfValues;
            if (option.Tokens.Count < wanted)
                return wanted == 1 ? $"{option.Option.Name} needs a value" : $"{option.Option.Name} needs {wanted} values";
            return error.Message;
        }
        if (result.UnmatchedTokens.Count > 0 && command.Command.TreatUnmatchedTokensAsErrors)
        {
            string word = result.UnmatchedTokens[0];
            return word.StartsWith('-') ? $"unknown option \"{word}\"" : $"unexpected word \"{word}\"";
        }
        return result.Errors.Count > 0 ? result.Errors[0].Message : null;
    }

    /// <summary>
    /// One line listing the options of <paramref name="command"/> after <paramref name="prefix"/> (whose options are
    /// not listed again), for the message after a mistake.
    /// </summary>
    public static string Usage(Command command, string prefix)
    {
        var words = new List<string> { "usage: " + prefix };
        var written = prefix.Split(' ');
        foreach (var option in command.Options)
        {
            if (option is HelpOption || option.Hidden || written.Contains(option.Name)) continue;
            string word = option.Arity.MaximumNumberOfValues == 0 ? option.Name : option.Name + " " + option.HelpName;
            words.Add(option.Required ? word : "[" + word + "]");
        }
        return string.Join(" ", words);
    }

    /// <summary>An option whose value <paramref name="read"/> turns into a <typeparamref name="T"/>, or refuses (null).</summary>
    /// <param name="expected">What a good value is, for the message: "a whole number from 2 to 4".</param>
    public static Option<T> Value<T>(string name, string helpName, string description, Func<string, Box<T>?> read, string expected, T fallback)
    {
        var option = new Option<T>(name)
        {
            Description = description,
            HelpName = helpName,
            Arity = ArgumentArity.ExactlyOne,
            DefaultValueFactory = _ => fallback,
        };
        option.CustomParser = r =>
        {
            if (r.Tokens.Count == 0) return fallback;
            string text = r.Tokens[0].Value;
            if (read(text) is { } box) return box.Value;
            r.AddError($"{name} \"{text}\": expected {expected}");
            return fallback;
        };
        return option;
    }

    /// <summary>An option taking any text.</summary>
    public static Option<string?> Text(string name, string helpName, string description) =>
        new(name) { Description = description, HelpName = helpName, Arity = ArgumentArity.ExactlyOne, DefaultValueFactory = _ => null };

    /// <summary>An option naming a file or folder: an empty or blank value names nothing and is refused.</summary>
    public static Option<string?> PathText(string name, string helpName, string description, string what)
    {
        var option = Text(name, helpName, description);
        option.Validators.Add(r =>
        {
            if (r.Tokens.Count > 0 && string.IsNullOrWhiteSpace(r.Tokens[0].Value))
                r.AddError($"{name} needs {what}, not an empty text");
        });
        return option;
    }

    /// <summary>An option without a value.</summary>
    public static Option<bool> Flag(string name, string description) =>
        new(name) { Description = description, Arity = ArgumentArity.Zero };

    public static Option<int> Whole(string name, string helpName, string description, int min, int max, int fallback) =>
        Value(name, helpName, description, t => TryWhole(t, min, max, out int v) ? new Box<int>(v) : null, WholeRange(min, max), fallback);

    public static Option<float> Number(string name, string helpName, string description, float min, float max, float fallback) =>
        Value(name, helpName, description, t => TryNumber(t, min, max, out float v) ? new Box<float>(v) : null, NumberRange(min, max), fallback);

    /// <summary>A whole number in invariant digits with an optional sign, nothing around it, within [min, max].</summary>
    public static bool TryWhole(string text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    /// <summary>A finite decimal number in invariant notation, nothing around it, within [min, max].</summary>
    public static bool TryNumber(string text, float min, float max, out float value) =>
        float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
            CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value >= min && value <= max;

    public static string WholeRange(int min, int max) => max == int.MaxValue
        ? $"a whole number of at least {min.ToString(CultureInfo.InvariantCulture)}"
        : $"a whole number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}";

    public static string NumberRange(float min, float max) =>
        $"a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>A value read from the command line (a class, so that "not read" can be null for any type).</summary>
    public sealed record Box<T>(T Value);
}
