namespace Ravelmark.Engine;

/// <summary>The data folder cannot be used: named badly, a file in its place, or held by another game.</summary>
public sealed class DataFolderException(string message) : IOException(message);
