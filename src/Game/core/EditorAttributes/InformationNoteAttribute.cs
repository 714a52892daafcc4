namespace Ostrivan.Core;

/// <summary>Authoring hint: a coloured note shown above the field (alpha 1).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true)]
public sealed class InformationNoteAttribute(string text, float r = 1f, float g = 1f, float b = 1f) : Attribute
{
    public string Text { get; } = text;

    public Color Color { get; } = new(r, g, b, 1f);
}
