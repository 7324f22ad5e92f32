namespace Ravelmark.Engine.Rendering;

/// <summary>A procedural draw asked for this frame through <see cref="Graphics.RenderPrimitives"/>.</summary>
internal sealed record QueuedProceduralDraw(RenderParams Params, MaterialPropertyBlock Properties, int VertexCount, int InstanceCount);
