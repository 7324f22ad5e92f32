namespace Ravelmark.Game.Data;

/// <summary>
/// One tree or rock instance of a terrain: x and z normalised over the terrain (0..1, as a terrain stores them),
/// y the normalised height under it, and the index of its prototype in <see cref="TerrainMapData.PrototypeNames"/>.
/// </summary>
public readonly record struct TerrainTree(float x, float y, float z, int prototypeIndex, float widthScale, float heightScale, float rotation);
