namespace Ostrivan.UI;

/// <summary>One entry of the popup stack; found by the popup's transform.</summary>
public readonly struct ShowedPopupInfo
{
    public ShowedPopupInfo(Transform transform, PopupBase popup)
    {
        Transform = transform;
        Popup = popup;
    }

    public Transform Transform { get; }

    public PopupBase Popup { get; }
}
