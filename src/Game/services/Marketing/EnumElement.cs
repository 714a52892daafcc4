namespace Ostrivan.Services;

/// <summary>A drop-down of option texts; applying calls back with the chosen text.</summary>
public sealed class EnumElement : ElementWithButton<string>
{
    private readonly List<string> _values;
    private readonly string? _selected;

    /// <param name="selected">The option chosen when the row shows (the first when null or not listed).</param>
    public EnumElement(string label, Action<string>? applyCallback, List<string> values, string? selected = null) : base(label, applyCallback)
    {
        _values = values ?? new List<string>();
        _selected = selected;
    }

    public override FeatureType FeatureType => FeatureType.Enum;

    public IReadOnlyList<string> Values => _values;

    public override UiElementBase? UiElement
    {
        get => base.UiElement;
        set
        {
            base.UiElement = value;
            if (value is EnumUiElement list)
            {
                list.SetValues(_values);
                if (_selected is not null)
                {
                    list.Select(_selected);
                }
            }
        }
    }
}
