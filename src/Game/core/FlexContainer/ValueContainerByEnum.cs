namespace FlexContainer;

/// <summary>A value per enumeration state (for example a skin part's particle settings per visibility).</summary>
[Serializable]
public class ValueContainerByEnum<T, E> : ValueContainer<T, E> where E : struct, Enum
{
}
