/*
 * Turns the lines of an input script into ScriptStep records, stopping at the first fault. Parse
 * takes the lines in order: Words splits one into words, then Step reads the delay and step word
 * and builds the record, with Target reading the places that pointer steps aim at. Those helpers
 * don't know the file or line, so they report faults as FormatException, and Parse rethrows them
 * as ScriptFormatException with both added. No state outlives a call. Only the form of a step is
 * checked here; whether a named object is shown or a point lies on the screen is settled when
 * ScriptRunner plays the step.
 */
using System.Globalization;
using System.Text;

namespace Ravelmark.Engine.Input;

/// <summary>
/// Reads an input script, one step a line: an optional <c>+N</c> delay, a step word and its words; <c>#</c> outside
/// double quotes starts a comment, and a double-quoted part (with \" and \\) keeps spaces. Any fault names the line.
/// </summary>
public static class ScriptParser
{
    /// <summary>Frames an until waits when the line gives no limit.</summary>
    public const int DefaultMaxFrames = 600;

    /// <summary>
    /// Target keywords are checked against the syntax, so a script that uses a screen's own keyword
    /// must be parsed with a syntax that has it; null means the default one. A script with no steps
    /// is accepted and gives an empty list.
    /// </summary>
    public static InputScript Parse(string file, IEnumerable<string> lines, ScriptSyntax? syntax = null)
    {
        syntax ??= ScriptSyntax.Default;
        var steps = new List<ScriptStep>();
        int number = 0;
        foreach (var text in lines)
        {
            // Counted before blank and comment lines are skipped, so the number matches the line
            // in the file.
            number++;
            List<string> words;
            try
            {
                words = Words(text);
            }
            catch (FormatException e)
            {
                throw new ScriptFormatException(file, number, e.Message);
            }
            if (words.Count == 0)
            {
                continue;
            }
            // Placed after the skip above, so blank lines and comments may still follow a quit.
            if (steps.Count > 0 && steps[^1].Kind == ScriptStepKind.Quit)
            {
                throw new ScriptFormatException(file, number, $"a step after the quit on line {steps[^1].Line} would never run");
            }
            try
            {
                steps.Add(Step(number, words, syntax));
            }
            catch (FormatException e)
            {
                throw new ScriptFormatException(file, number, e.Message);
            }
        }
        return new InputScript(file, steps);
    }

    /// <summary>
    /// Builds the step from a non-empty word list, which it changes by taking the delay off the
    /// front.
    /// </summary>
    private static ScriptStep Step(int line, List<string> words, ScriptSyntax syntax)
    {
        // Without +N a step begins one frame after the previous one finished; +0 lets it begin in
        // the same frame.
        int delay = 1;
        if (words[0].StartsWith('+'))
        {
            // A bare "+" leaves an empty word here, which Whole rejects.
            delay = Whole(words[0][1..], "a delay +N");
            words.RemoveAt(0);
            if (words.Count == 0)
            {
                throw new FormatException("a delay with no step after it");
            }
        }
        string word = words[0];
        var rest = words.Skip(1).ToList();
        // The text is rebuilt from the words, so comments, the delay and extra spacing are gone
        // from it. Words that are empty or hold a space or # get their quotes and escapes back,
        // since they would otherwise read differently.
        string text = string.Join(' ', words.Select(w => w.Length == 0 || w.Contains(' ') || w.Contains('#') ? "\"" + w.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"" : w));
        // Holds what all kinds share; each case below copies it with its own Kind and fields.
        var step = new ScriptStep(line, text, delay, ScriptStepKind.Wait);
        switch (word)
        {
            case "wait":
                Count(rest, word, 1);
                return step with { Kind = ScriptStepKind.Wait, Count = Whole(rest[0], "wait N") };
            case "until" or "until-gone":
                Count(rest, word, 1, 2);
                return step with
                {
                    Kind = word == "until" ? ScriptStepKind.Until : ScriptStepKind.UntilGone,
                    Name = Name(rest[0]),
                    Count = rest.Count > 1 ? Max(rest[1], word) : DefaultMaxFrames,
                };
            case "until-trace":
            {
                Count(rest, word, 1, 2);
                // Only the first = splits, so a=b=c waits for key a with value b=c. "a=" asks for
                // an empty value, while "a" alone leaves Value null, which matches any.
                int eq = rest[0].IndexOf('=');
                string kind = eq < 0 ? rest[0] : rest[0][..eq];
                if (kind.Length == 0)
                {
                    throw new FormatException("until-trace wants KEY or KEY=VALUE");
                }
                return step with
                {
                    Kind = ScriptStepKind.UntilTrace,
                    Name = kind,
                    Value = eq < 0 ? null : rest[0][(eq + 1)..],
                    Count = rest.Count > 1 ? Max(rest[1], word) : DefaultMaxFrames,
                };
            }
            case "hidden":
                Count(rest, word, 1);
                return step with { Kind = ScriptStepKind.Hidden, Name = Name(rest[0]) };
            case "move" or "click":
            {
                int at = 0;
                var target = Target(rest, ref at, word, syntax);
                // Target stops after the words its keyword takes, so anything beyond them is a
                // mistake in the line.
                if (at != rest.Count)
                {
                    throw new FormatException($"{word} takes one target; '{rest[at]}' is left over");
                }
                return step with { Kind = word == "move" ? ScriptStepKind.Move : ScriptStepKind.Click, Target = target };
            }
            case "drag" or "rdrag":
            {
                // One index runs through both targets and the frame count: for "drag px 10 20 px
                // 30 40 15" it goes from 0 to 3, to 6, then to 7, the number of words.
                int at = 0;
                var from = Target(rest, ref at, word, syntax);
                var to = Target(rest, ref at, word, syntax);
                if (at >= rest.Count)
                {
                    throw new FormatException($"{word} wants TARGET TARGET N (frames of moves)");
                }
                int frames = Whole(rest[at++], $"{word}'s frames N");
                // The runner makes its moves on frames 1 to N after the press, so with 0 it would
                // release at the start without reaching the second target.
                if (frames < 1)
                {
                    throw new FormatException($"{word} wants at least 1 frame of moves, got {frames}");
                }
                if (at != rest.Count)
                {
                    throw new FormatException($"{word} takes TARGET TARGET N; '{rest[at]}' is left over");
                }
                return step with { Kind = word == "drag" ? ScriptStepKind.Drag : ScriptStepKind.RightDrag, Target = from, End = to, Count = frames };
            }
            case "down" or "up" or "rdown" or "rup" or "quit":
                Count(rest, word, 0);
                return step with
                {
                    Kind = word switch
                    {
                        "down" => ScriptStepKind.Down,
                        "up" => ScriptStepKind.Up,
                        "rdown" => ScriptStepKind.RightDown,
                        "rup" => ScriptStepKind.RightUp,
                        _ => ScriptStepKind.Quit,
                    },
                };
            case "wheel":
            {
                Count(rest, word, 1);
                // Whole refuses signs, but a wheel may turn either way, so -2 and +2 are both read
                // here.
                if (!int.TryParse(rest[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int notches) || notches == 0)
                {
                    throw new FormatException($"wheel wants a whole number of notches other than 0, got '{rest[0]}'");
                }
                return step with { Kind = ScriptStepKind.Wheel, Count = notches };
            }
            case "type":
                if (rest.Count == 0)
                {
                    throw new FormatException("type wants the text to type");
                }
                // Unquoted words are joined by single spaces, so text with wider gaps, or with a
                // #, has to be quoted.
                return step with { Kind = ScriptStepKind.Type, Name = string.Join(' ', rest) };
            case "key":
                Count(rest, word, 1);
                return step with { Kind = ScriptStepKind.Key, Key = KeyNamed(rest[0]) };
            case "shot":
                Count(rest, word, 1);
                // A quoted empty word "" counts as a word, so Count alone lets it through.
                if (rest[0].Length == 0)
                {
                    throw new FormatException("shot wants a file name");
                }
                return step with { Kind = ScriptStepKind.Shot, Name = rest[0] };
            default:
                throw new FormatException($"unknown step '{word}' (wait, until, until-gone, until-trace, hidden, move, down, up, rdown, rup, click, drag, rdrag, wheel, type, key, shot, quit)");
        }
    }

    /// <summary>
    /// Reads one target starting at index at and leaves at just past its last word, so the caller
    /// can read on or check for leftovers.
    /// </summary>
    private static ScriptTarget Target(List<string> words, ref int at, string step, ScriptSyntax syntax)
    {
        if (at >= words.Count)
        {
            throw new FormatException($"{step} wants a target ({syntax.Describe()})");
        }
        string keyword = words[at++];
        var kinds = syntax.WordsOf(keyword) ?? throw new FormatException($"unknown target '{keyword}' ({syntax.Describe()})");
        // The keyword is already passed here: "move px 10" has at 1 and needs 2 more words, but
        // the list ends at 2.
        if (at + kinds.Count > words.Count)
        {
            throw new FormatException($"the target {keyword} wants {kinds.Count} word{(kinds.Count == 1 ? "" : "s")} after it");
        }
        var taken = new List<string>();
        // Kept in step with the words, one entry for each, so a number is found at the same index
        // as its word.
        var numbers = new List<float>();
        foreach (var kind in kinds)
        {
            string w = words[at++];
            taken.Add(w);
            switch (kind)
            {
                case TargetArgument.Number:
                    // TryParse also reads words such as NaN and Infinity; the finite check refuses
                    // them, which keeps NaN for names alone.
                    if (!float.TryParse(w, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
                    {
                        throw new FormatException($"the target {keyword} wants numbers, got '{w}'");
                    }
                    numbers.Add(f);
                    break;
                case TargetArgument.Whole:
                    numbers.Add(Whole(w, $"the target {keyword}'s number"));
                    break;
                default:
                    // Called only for its check; the word itself was stored above.
                    Name(w);
                    numbers.Add(float.NaN);
                    break;
            }
        }
        return new ScriptTarget(keyword, taken, numbers);
    }

    /// <summary>
    /// Checks how many words follow the step word; without max the count must be exactly min.
    /// </summary>
    private static void Count(List<string> rest, string step, int min, int? max = null)
    {
        int most = max ?? min;
        if (rest.Count < min || rest.Count > most)
        {
            string wanted = min == most ? min.ToString(CultureInfo.InvariantCulture) : $"{min} or {most}";
            throw new FormatException($"{step} takes {wanted} word{(most == 1 ? "" : "s")} after it, got {rest.Count}");
        }
    }

    private static int Whole(string word, string what)
    {
        // NumberStyles.None takes digits alone, so signs, spaces and separators fail, as does a
        // value above 2147483647.
        if (!int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
        {
            throw new FormatException($"{what} wants a whole number (0 or more), got '{word}'");
        }
        return n;
    }

    private static int Max(string word, string step)
    {
        int n = Whole(word, $"{step}'s MAX frames");
        if (n < 1)
        {
            throw new FormatException($"{step}'s MAX frames must be at least 1, got {n}");
        }
        return n;
    }

    private static string Name(string word)
    {
        // Refuses an empty part, as in "/a", "a/" or "a//b", because the lookup at run time
        // compares each part with an object's name.
        if (word.Length == 0 || word.Split('/').Any(part => part.Length == 0))
        {
            throw new FormatException($"'{word}' is no object name or path a/b/c");
        }
        return word;
    }

    private static Key KeyNamed(string word)
    {
        if (word.Length == 1 && char.IsAsciiLetter(word[0]))
        {
            word = word.ToUpperInvariant();
        }
        // Enum.TryParse also accepts numbers, so a word starting with a digit is refused rather
        // than taken as a key's numeric value. An empty word already fails TryParse, so word[0] is
        // not reached for it.
        if (Enum.TryParse(word, ignoreCase: true, out Key key) && key != Key.None && Enum.IsDefined(key) && !char.IsDigit(word[0]))
        {
            return key;
        }
        throw new FormatException($"unknown key '{word}' (Enter, Escape, Backspace, Tab, a letter…)");
    }

    /// <summary>Splits a line into words: spaces part them, double quotes keep them whole, # outside quotes ends the line.</summary>
    private static List<string> Words(string line)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        // inWord is kept apart from the builder's length so that "" still gives an empty word.
        bool inWord = false, quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (quoted)
            {
                // Only \" and \\ are escapes; before any other character the backslash stays, so
                // "a\b" keeps it. The ++i steps over the escaped character, so an escaped quote
                // doesn't close the part.
                if (c == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '\\')
                {
                    word.Append(line[++i]);
                }
                else if (c == '"')
                {
                    quoted = false;
                }
                else
                {
                    word.Append(c);
                }
                continue;
            }
            if (c == '#')
            {
                // Ends the line even in the middle of a word: in "wait 5#x" the pending 5 is still
                // added after the loop.
                break;
            }
            if (char.IsWhiteSpace(c))
            {
                if (inWord)
                {
                    words.Add(word.ToString());
                    word.Clear();
                    inWord = false;
                }
                continue;
            }
            inWord = true;
            if (c == '"')
            {
                // A quote opens or continues a word without ending it, so a"b c"d is the single
                // word ab cd.
                quoted = true;
            }
            else
            {
                word.Append(c);
            }
        }
        if (quoted)
        {
            throw new FormatException("a double quote is not closed");
        }
        if (inWord)
        {
            words.Add(word.ToString());
        }
        return words;
    }
}
