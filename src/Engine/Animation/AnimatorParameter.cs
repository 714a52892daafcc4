namespace Engine.Animation;

/// <summary>A parameter of an animator controller: a name, its <see cref="Hash"/> (see
/// <see cref="Animator.NameToHash"/>), a kind and a default value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultFloat = 0f, int DefaultInt = 0, bool DefaultBool = false)
{
    public int Hash { get; } = Animator.NameToHash(Name);
}
