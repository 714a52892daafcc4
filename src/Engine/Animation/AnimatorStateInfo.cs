namespace Engine.Animation;

/// <summary>The state an animator is in: its name and hash, seconds and normalised time (plays of the clip)
/// since it was entered, the clip's length in seconds, its speed and whether it loops.</summary>
public readonly record struct AnimatorStateInfo(string Name, int NameHash, float Time, float NormalizedTime, float Length, float Speed, bool IsLooping)
{
    public bool IsName(string name) => Name == name;
}
