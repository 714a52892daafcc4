/*
 * Scans the rows in list order; GetValue goes through TryGetValue, so both settle on the same row.
 */
namespace FlexContainer;

/// <summary>States are reference types compared by identity.</summary>
[Serializable]
public class ObjectContainer<T, E> : ContainerBase<T, E> where E : class
{
    public override T? GetValue(E state) => TryGetValue(state, out var value) ? value : default;

    public override bool TryGetValue(E state, out T? value)
    {
        foreach (var info in Infos)
        {
            // Ignores an overridden Equals or ==; a null state matches a null row.
            if (ReferenceEquals(info.State, state))
            {
                value = info.Value;
                return true;
            }
        }
        value = default;
        return false;
    }
}
