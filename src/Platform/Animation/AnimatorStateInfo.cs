namespace Grimhollow.Platform;

/// <summary>What an animator's layer is in: the state's hashes, its normalised time, length and loop flag. Default (hash 0) for none.</summary>
public readonly record struct AnimatorStateInfo(int ShortNameHash, int FullPathHash, float NormalizedTime, float Length, bool Loop, float Speed)
{
    /// <summary>Whether the state's short name (or "Base Layer." path) is <paramref name="name"/>.</summary>
    public bool IsName(string name)
    {
        int h = Animator.StringToHash(name);
        return h == ShortNameHash || h == FullPathHash;
    }
}
