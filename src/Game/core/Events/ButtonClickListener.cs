namespace Ostrivan.Core;

/// <summary>While enabled, sends <see cref="_key"/> on the event bus (with no arguments) for each click of its button.</summary>
public sealed class ButtonClickListener : Component
{
    internal string _key = string.Empty;
    internal Button? _button;
    private readonly Action _onClick;

    public ButtonClickListener() => _onClick = OnClick;

    protected override void OnEnabled()
    {
        _button ??= GetComponent<Button>();
        _button?.OnClick.AddListener(_onClick);
    }

    protected override void OnDisabled() => _button?.OnClick.RemoveListener(_onClick);

    private void OnClick()
    {
        if (!string.IsNullOrEmpty(_key))
        {
            EventsManager.Instance.Send(_key);
        }
    }
}
