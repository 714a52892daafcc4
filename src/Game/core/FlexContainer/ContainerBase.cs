namespace FlexContainer;

/// <summary>A lookup list from a state to a value; the first matching row wins.</summary>
[Serializable]
public abstract class ContainerBase<T, E>
{
    public List<StateInfo<T, E>> Infos { get; set; } = new();

    /// <summary>The value of the first row whose state matches, else the default of <typeparamref name="T"/>.</summary>
    public abstract T? GetValue(E state);

    public abstract bool TryGetValue(E state, out T? value);
}
