using System.Numerics;

namespace Ravelmark.Engine.Input;

/// <summary>A contact point as a touch screen reports it: an id kept while the finger stays down and its position (y up).</summary>
public readonly record struct RawTouch(int Id, Vector2 Position);
