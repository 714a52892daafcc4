namespace Ostrivan.Save;

/// <summary>Marks an instance field of a save record as persisted. The field's name is its JSON member
/// name, so renaming a marked field loses its stored value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OstrivanSaveAttribute : Attribute
{
}
