namespace FlexContainer;

/// <summary>One row of a flex container: a state and the value shown for it.</summary>
[Serializable]
public struct StateInfo<T, E>
{
    public E State;
    public T Value;

    public StateInfo(E state, T value)
    {
        State = state;
        Value = value;
    }
}
