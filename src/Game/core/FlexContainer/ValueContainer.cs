/*
 * Searches the rows linearly in TryGetValue, which GetValue wraps.
 */
namespace FlexContainer;

/// <summary>States are value types (enums, ints) compared by their default equality.</summary>
[Serializable]
public class ValueContainer<T, E> : ContainerBase<T, E> where E : struct
{
    public override T? GetValue(E state) => TryGetValue(state, out var value) ? value : default;

    public override bool TryGetValue(E state, out T? value)
    {
        // An unconstrained struct E has no == operator, so equality goes through the comparer.
        var comparer = EqualityComparer<E>.Default;
        foreach (var info in Infos)
        {
            if (comparer.Equals(info.State, state))
            {
                value = info.Value;
                return true;
            }
        }
        // GetValue returns this same default for a miss, so only the bool tells it from a stored
        // default.
        value = default;
        return false;
    }
}
