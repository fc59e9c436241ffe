namespace Engine;

/// <summary>
/// What a layer plays. The normalised time grows past 1: its whole part counts the loops of a looping state;
/// a state that does not loop holds its last pose. The length is the clip's length divided by the state's speed.
/// </summary>
public readonly record struct AnimatorStateInfo(
    string Name,
    int ShortNameHash,
    int FullPathHash,
    float NormalizedTime,
    float Length,
    bool Loop,
    float Speed,
    float SpeedMultiplier,
    int TagHash)
{
    public bool IsName(string name) =>
        Animator.StringToHash(name) is var hash && (hash == ShortNameHash || hash == FullPathHash);

    public bool IsTag(string tag) => Animator.StringToHash(tag) == TagHash;
}
