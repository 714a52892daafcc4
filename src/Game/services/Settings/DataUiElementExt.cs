namespace Ostrivan.Settings;

/// <summary>A row piece that drives the row's behaviour through <typeparamref name="T"/>; inert when the
/// behaviour does not offer it.</summary>
[Serializable]
public abstract class DataUiElementExt<T> : UiElementExt where T : class
{
    protected bool _isValid;

    public T? Data { get; private set; }

    public bool IsValid => _isValid;

    public override void Create(CommonSettingsUiElement element)
    {
        base.Create(element);
        Data = element.Config?.Ext as T;
        _isValid = Data is not null;
    }

    public override void Show()
    {
        if (_isValid)
        {
            ShowWithData();
        }
    }

    public override void Hide()
    {
        if (_isValid)
        {
            HideWithData();
        }
    }

    protected virtual void ShowWithData() { }

    protected virtual void HideWithData() { }
}
