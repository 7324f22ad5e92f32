namespace Ravelmark.Engine;

/// <summary>A trace line as scripts watch it: its first key and that key's value (a string's text, else its JSON).</summary>
public readonly record struct TraceLine(string Kind, string Value);
