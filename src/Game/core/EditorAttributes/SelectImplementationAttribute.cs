namespace Ostrivan.Core;

/// <summary>Authoring hint: choose a concrete implementation of <see cref="FieldType"/> for a polymorphic field.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SelectImplementationAttribute(Type fieldType) : Attribute
{
    public Type FieldType { get; } = fieldType;
}
