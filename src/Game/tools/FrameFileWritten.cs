namespace Ravelmark.Game.Tools;

/// <summary>One ".fra" file the frame baker wrote: where, for which troop type and state, from which clip, how big.</summary>
public sealed record FrameFileWritten(string Path, int Tipo, int Fraccion, int Estado, string Clip, int Bytes, int Vertices);
