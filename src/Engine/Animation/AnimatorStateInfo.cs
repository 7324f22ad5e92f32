namespace Ravelmark.Engine.Animation;

/// <summary>What an animator layer plays now: the state's hash, its normalised time and its clip's length.</summary>
public readonly record struct AnimatorStateInfo(int shortNameHash, float normalizedTime, float length, float speed)
{
    public int fullPathHash => shortNameHash;

    public bool IsName(string name) => AnimatorHash.Of(name) == shortNameHash;
}
