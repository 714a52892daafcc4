namespace Ostrivan.Core;

/// <summary>
/// An observable reference. A set notifies unless it stores the same non-null object again (identity,
/// not equality); null means "not set" and reads as the default. Unlike <see cref="ChangeableValue{T}"/>,
/// the value still reads as the old one while <see cref="OnOldValueRemovedEvent"/> fires.
/// </summary>
[Newtonsoft.Json.JsonConverter(typeof(ChangeableValueJsonConverter))]
public sealed class ChangeableValueObject<T> where T : class
{
    private readonly T? _default;
    private T? _value;

    public ChangeableValueObject() : this(null)
    {
    }

    public ChangeableValueObject(T? defaultValue)
    {
        _default = defaultValue;
        OnOldValueRemovedEvent = new ActionsContainer<T?>();
        OnValueChangedEvent = new ActionsContainer<T?>();
    }

    public ActionsContainer<T?> OnOldValueRemovedEvent { get; set; }

    public ActionsContainer<T?> OnValueChangedEvent { get; set; }

    public bool HasValue => _value is not null;

    public T? Value
    {
        get => _value ?? _default;
        set
        {
            if (value is not null && ReferenceEquals(value, _value))
            {
                return;
            }
            OnOldValueRemovedEvent.Invoke(_value ?? _default);
            _value = value;
            OnValueChangedEvent.Invoke(_value ?? _default);
        }
    }
}
