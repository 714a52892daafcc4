namespace Engine.Animation;

/// <summary>One condition of a transition: parameter <see cref="Parameter"/> tested by <see cref="Mode"/>
/// against <see cref="Threshold"/>.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    public int ParameterHash { get; } = Animator.NameToHash(Parameter);
}
