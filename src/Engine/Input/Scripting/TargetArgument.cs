namespace Ravelmark.Engine.Input;

/// <summary>What one word of a script target must be.</summary>
public enum TargetArgument
{
    /// <summary>A decimal number (invariant culture).</summary>
    Number,

    /// <summary>A whole number, 0 or more.</summary>
    Whole,

    /// <summary>An interface object's name or a path a/b/c of names.</summary>
    Name,
}
