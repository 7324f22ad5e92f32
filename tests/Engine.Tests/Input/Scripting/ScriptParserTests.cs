/*
 * Hands script lines to ScriptParser.Parse as strings and checks the steps it returns, or the
 * ScriptFormatException it throws; no host or window takes part. Well-formed lines go through One,
 * which parses a single line, while the malformed table puts its line behind two others so that
 * line counting is tested too. The last tests cover the order of steps, added target keywords and
 * a script that cannot be read.
 */
using Ravelmark.Engine.Input;

namespace Ravelmark.Engine.Tests.Input;

/// <summary>Input script lines as written, read into steps, and malformed lines named by file and line.</summary>
public sealed class ScriptParserTests
{
    /// <summary>
    /// Assert.Single also returns the step, so a line that gives no step or several fails here.
    /// Parse gets the lines themselves; the file name only labels errors.
    /// </summary>
    private static ScriptStep One(string line) => Assert.Single(ScriptParser.Parse("s.txt", new[] { line }).Steps);

    /// <summary>
    /// A step without a +N prefix has delay 1. The count holds whatever number the step takes
    /// (frames to wait, a frame limit, wheel notches) and is 0 for steps without one. "until-trace
    /// order" gives a null value, matching the key alone, while "until-trace line=" gives an empty
    /// one. Inside quotes a # is text, not a comment.
    /// </summary>
    public static TheoryData<string, ScriptStepKind, int, int, string?, string?> GoodLines => new()
    {
        // line, kind, delay, count, name, value
        { "wait 100", ScriptStepKind.Wait, 1, 100, null, null },
        { "+5 wait 0", ScriptStepKind.Wait, 5, 0, null, null },
        { "+0 down", ScriptStepKind.Down, 0, 0, null, null },
        { "until hud/\"fin del turno\"", ScriptStepKind.Until, 1, ScriptParser.DefaultMaxFrames, "hud/fin del turno", null },
        { "until-gone Pantalla 30 # the loading screen", ScriptStepKind.UntilGone, 1, 30, "Pantalla", null },
        { "until-trace screen=results 900", ScriptStepKind.UntilTrace, 1, 900, "screen", "results" },
        { "until-trace order", ScriptStepKind.UntilTrace, 1, ScriptParser.DefaultMaxFrames, "order", null },
        { "until-trace line=", ScriptStepKind.UntilTrace, 1, ScriptParser.DefaultMaxFrames, "line", "" },
        { "hidden a/b/c", ScriptStepKind.Hidden, 1, 0, "a/b/c", null },
        { "wheel -3", ScriptStepKind.Wheel, 1, -3, null, null },
        { "type \"hola # mundo\"", ScriptStepKind.Type, 1, 0, "hola # mundo", null },
        { "type two words", ScriptStepKind.Type, 1, 0, "two words", null },
        { "shot \"out dir/a.png\"", ScriptStepKind.Shot, 1, 0, "out dir/a.png", null },
        { "rup", ScriptStepKind.RightUp, 1, 0, null, null },
        { "  quit  ", ScriptStepKind.Quit, 1, 0, null, null },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void AGoodLineGivesItsStep(string line, ScriptStepKind kind, int delay, int count, string? name, string? value)
    {
        var step = One(line);
        Assert.Equal((kind, delay, count, name, value), (step.Kind, step.Delay, step.Count, step.Name, step.Value));
    }

    /// <summary>
    /// The first keyword fixes how many words belong to it, which is how two targets on one line
    /// are told apart: in "drag ground 300 310 ui mapa 12", ground takes two words, ui takes one,
    /// and the 12 left over is the drag's frame count.
    /// </summary>
    [Theory]
    [InlineData("click px 10.5 20", ScriptStepKind.Click, "px", new[] { "10.5", "20" }, null)]
    [InlineData("move ui \"Panel principal/OK\"", ScriptStepKind.Move, "ui", new[] { "Panel principal/OK" }, null)]
    [InlineData("click soldier 17", ScriptStepKind.Click, "soldier", new[] { "17" }, null)]
    [InlineData("drag ground 300 310 ui mapa 12", ScriptStepKind.Drag, "ground", new[] { "300", "310" }, "ui")]
    [InlineData("rdrag px 1 2 px 3 4 1", ScriptStepKind.RightDrag, "px", new[] { "1", "2" }, "px")]
    public void TargetsTakeTheWordsTheirKeywordNames(string line, ScriptStepKind kind, string keyword, string[] words, string? end)
    {
        var step = One(line);
        Assert.Equal(kind, step.Kind);
        Assert.Equal(keyword, step.Target!.Keyword);
        Assert.Equal(words, step.Target.Words);
        Assert.Equal(end, step.End?.Keyword);
    }

    [Fact]
    public void NumbersAreReadAsTheInvariantCultureWritesThemAndKeysByName()
    {
        Assert.Equal(new[] { 10.5f, -2f }, One("move ground 10.5 -2").Target!.Numbers);
        Assert.Equal(12, One("drag px 0 0 px 5 5 12").Count);
        // Key names match in any of these casings, "Enter", "z" and "escape" alike.
        Assert.Equal(Key.Enter, One("key Enter").Key);
        Assert.Equal(Key.Z, One("key z").Key);
        Assert.Equal(Key.Escape, One("key escape").Key);
    }

    [Fact]
    public void CommentsAndBlankLinesAreSkippedAndStepsKeepTheirLineNumbers()
    {
        // Line numbers start at 1 and count skipped lines too, so the two steps sit on 3 and 5;
        // the step's text drops the trailing comment.
        var script = ScriptParser.Parse("s.txt", new[] { "# set-up", "", "wait 3", "   # more", "click px 1 1 # there" });
        Assert.Equal(new[] { 3, 5 }, script.Steps.Select(s => s.Line));
        Assert.Equal("click px 1 1", script.Steps[1].Text);
    }

    /// <summary>
    /// Each reason is only a fragment of the message. Some limits differ by step: "wait 0" is
    /// legal, but a frame limit of 0 is not. NaN is refused as a number even though .NET's float
    /// parsing accepts it.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown step 'jump'")]
    [InlineData("wait", "wait takes 1 word")]
    [InlineData("wait -1", "wait N wants a whole number")]
    [InlineData("wait 2.5", "wait N wants a whole number")]
    [InlineData("+x wait 1", "a delay +N wants a whole number")]
    [InlineData("+3", "a delay with no step")]
    [InlineData("until", "until takes 1 or 2 words")]
    [InlineData("until a 0", "MAX frames must be at least 1")]
    [InlineData("until a//b", "no object name or path")]
    [InlineData("until-trace =x", "until-trace wants KEY")]
    [InlineData("click", "click wants a target")]
    [InlineData("click map 10 20", "unknown target 'map'")]
    [InlineData("click px 10", "the target px wants 2 words")]
    [InlineData("click px ten 10", "the target px wants numbers")]
    [InlineData("click px 1 1 px 2 2", "'px' is left over")]
    [InlineData("click soldier -4", "whole number")]
    [InlineData("move ground 1 NaN", "wants numbers")]
    [InlineData("drag px 1 1 px 2 2", "wants TARGET TARGET N")]
    [InlineData("rdrag px 1 1 px 2 2 0", "at least 1 frame")]
    [InlineData("wheel 0", "other than 0")]
    [InlineData("wheel 1.5", "other than 0")]
    [InlineData("key Hyper", "unknown key 'Hyper'")]
    [InlineData("key 3", "unknown key '3'")]
    [InlineData("type", "type wants the text")]
    [InlineData("shot", "shot takes 1 word")]
    [InlineData("down now", "down takes 0 words")]
    [InlineData("type \"open", "double quote is not closed")]
    public void AMalformedLineIsNamedWithItsReason(string line, string reason)
    {
        var e = Assert.Throws<ScriptFormatException>(() => ScriptParser.Parse("dir/s.txt", new[] { "wait 1", "# fine", line }));
        Assert.Equal(3, e.Line);
        Assert.StartsWith("dir/s.txt:3: ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void AStepAfterQuitIsRefusedAndAnExtraTargetKeywordIsAccepted()
    {
        var e = Assert.Throws<ScriptFormatException>(() => ScriptParser.Parse("s.txt", new[] { "quit", "wait 1" }));
        Assert.Contains("quit on line 1", e.Message);
        // WithTarget gives back an extended syntax and leaves Default alone, which the last
        // assertion checks and the "unknown target 'map'" case above depends on.
        var withMap = ScriptSyntax.Default.WithTarget("map", TargetArgument.Number, TargetArgument.Number);
        Assert.Equal("map", Assert.Single(ScriptParser.Parse("s.txt", new[] { "click map 4 5" }, withMap).Steps).Target!.Keyword);
        Assert.Null(ScriptSyntax.Default.WordsOf("map"));
    }

    [Fact]
    public void AMissingFileIsReportedAsABadScript()
    {
        // The random folder name makes sure the path does not exist; the failed read surfaces as
        // the same exception type as a syntax error.
        var e = Assert.Throws<ScriptFormatException>(() => InputScript.Load(Path.Combine(Path.GetTempPath(), "no-such-" + Guid.NewGuid().ToString("N"), "s.txt")));
        Assert.Contains("cannot read the script", e.Message);
    }
}
