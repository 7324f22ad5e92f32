namespace Ravelmark.Engine;

/// <summary>Single closes every other scene (objects kept across loads survive); Additive opens beside them.</summary>
public enum LoadSceneMode
{
    Single,
    Additive,
}
