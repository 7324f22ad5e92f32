namespace Ravelmark.Engine.Animation;

/// <summary>A state of an animator controller: its name, stable hash, clip and speed.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip clip, float speed = 1f)
    {
        this.name = name;
        nameHash = AnimatorHash.Of(name);
        this.clip = clip ?? throw new ArgumentNullException(nameof(clip));
        this.speed = speed;
    }

    public string name { get; }

    public int nameHash { get; }

    public AnimationClip clip { get; }

    public float speed { get; }
}
