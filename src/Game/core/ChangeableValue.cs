namespace Ostrivan.Core;

/// <summary>
/// An observable value of a value type. The first set always notifies (also when it sets the default);
/// later sets notify only when the value differs. The new value is already stored when
/// <see cref="OnOldValueRemovedEvent"/> fires with the previous one; <see cref="OnValueChangedEvent"/>
/// follows with the new one.
/// </summary>
[Newtonsoft.Json.JsonConverter(typeof(ChangeableValueJsonConverter))]
public sealed class ChangeableValue<T> where T : struct
{
    private readonly T _default;
    private T? _value;

    public ChangeableValue() : this(default)
    {
    }

    public ChangeableValue(T defaultValue)
    {
        _default = defaultValue;
        OnOldValueRemovedEvent = new ActionsContainer<T>();
        OnValueChangedEvent = new ActionsContainer<T>();
    }

    /// <summary>Told the previous value on every effective set.</summary>
    public ActionsContainer<T> OnOldValueRemovedEvent { get; set; }

    /// <summary>Told the new value on every effective set.</summary>
    public ActionsContainer<T> OnValueChangedEvent { get; set; }

    /// <summary>Whether a value has ever been set.</summary>
    public bool HasValue => _value.HasValue;

    /// <summary>The set value, or the default while none has been set.</summary>
    public T Value
    {
        get => _value ?? _default;
        set => SetValue(value);
    }

    public T GetValue() => Value;

    public void SetValue(T value)
    {
        if (_value.HasValue && EqualityComparer<T>.Default.Equals(_value.Value, value))
        {
            return;
        }
        var previous = Value;
        _value = value;
        OnOldValueRemovedEvent.Invoke(previous);
        OnValueChangedEvent.Invoke(Value);
    }

    public override string ToString() => $"Value:{Value} Default:{_default} Has:{(HasValue ? "True" : "False")}";
}
