namespace Ravelmark.Engine.Input;

/// <summary>
/// The target keywords a script may use and the words each takes. The default knows the pointer's own (px, ui) and
/// the battle's (soldier, ground); a screen with another view adds its keyword (e.g. the army map's) with
/// <see cref="WithTarget"/> and registers a resolver for it on the runner.
/// </summary>
public sealed class ScriptSyntax
{
    private readonly Dictionary<string, TargetArgument[]> _targets;

    private ScriptSyntax(Dictionary<string, TargetArgument[]> targets) => _targets = targets;

    public static ScriptSyntax Default { get; } = new(new Dictionary<string, TargetArgument[]>(StringComparer.Ordinal)
    {
        ["px"] = new[] { TargetArgument.Number, TargetArgument.Number },
        ["ui"] = new[] { TargetArgument.Name },
        ["soldier"] = new[] { TargetArgument.Whole },
        ["ground"] = new[] { TargetArgument.Number, TargetArgument.Number },
    });

    /// <summary>This syntax with one more target keyword.</summary>
    public ScriptSyntax WithTarget(string keyword, params TargetArgument[] words)
    {
        var copy = new Dictionary<string, TargetArgument[]>(_targets, StringComparer.Ordinal) { [keyword] = words };
        return new ScriptSyntax(copy);
    }

    public IReadOnlyCollection<string> Keywords => _targets.Keys;

    /// <summary>The words <paramref name="keyword"/> takes, or null when it is no target keyword.</summary>
    public IReadOnlyList<TargetArgument>? WordsOf(string keyword) => _targets.TryGetValue(keyword, out var words) ? words : null;

    /// <summary>How the targets are written, for messages: "px X Y, ui NAME, soldier ID, ground X Z".</summary>
    public string Describe() => string.Join(", ", _targets.Select(t => t.Key + string.Concat(t.Value.Select(w => w switch
    {
        TargetArgument.Name => " NAME",
        TargetArgument.Whole => " ID",
        _ => " N",
    }))));
}
