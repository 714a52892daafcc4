namespace Ostrivan.Core;

/// <summary>Authoring hint: a button that calls the named method. The running game never reads it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ButtonAttribute(string methodName) : Attribute
{
    public string MethodName { get; } = methodName;
}
