using Engine;

namespace Ostrivan.Services;

/// <summary>A row that applies a typed value read from its UI's text.</summary>
public abstract class ElementWithButton<T> : ElementWithButton
{
    protected readonly Action<T>? _applyCallback;

    protected ElementWithButton(string label, Action<T>? applyCallback) : base(label)
    {
        _applyCallback = applyCallback;
    }

    protected override void OnValueApplied() => SendCallback(_uiElementWithButton?.Value ?? string.Empty);

    /// <summary>Converts <paramref name="text"/> (invariant culture; a number must be finite) and calls back
    /// with it. Text that does not convert is logged and changes nothing.</summary>
    public void SendCallback(string text)
    {
        if (!MarketingValueParser.TryParse(text, out T value))
        {
            Log.Warning($"Can't parse value \"{text}\" of the debug row \"{Label}\" as {typeof(T).Name}; nothing is applied.");
            return;
        }
        _applyCallback?.Invoke(value);
    }
}
