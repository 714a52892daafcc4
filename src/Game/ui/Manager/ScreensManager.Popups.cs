using Ostrivan.Core;

namespace Ostrivan.UI;

public sealed partial class ScreensManager
{
    /// <summary>Shows the popup named after <typeparamref name="T"/> above the current screen and popups.</summary>
    public T? ShowPopup<T>(PopupShowInfo? data = null) where T : PopupBase
    {
        var popup = GetScreen<T>();
        return popup is null ? null : ShowPopup(popup, data);
    }

    /// <summary>Shows a popup (an asset is instanced on first use) above the current screen and popups and
    /// returns the shown instance.</summary>
    public T? ShowPopup<T>(T? popup, PopupShowInfo? data) where T : PopupBase
    {
        var instance = GetScreen(popup);
        return instance is null ? null : FinishShowPopup(instance, data);
    }

    /// <summary>Shows the popup of a linked asset.</summary>
    public T? ShowPopup<T>(ResourceAssetLink? popupLink, PopupShowInfo? data) where T : PopupBase =>
        ShowPopup(GetScreen<T>(popupLink), data);

    /// <summary>Shows the popup of a run-time type.</summary>
    public PopupBase? ShowPopup(Type type, PopupShowInfo? data) =>
        GetScreenByType(type) is PopupBase popup ? ShowPopup(popup, data) : null;

    /// <summary>Shows the popup of a run-time type when it is a <typeparamref name="T"/>.</summary>
    public T? ShowPopup<T>(Type type, PopupShowInfo? data) where T : PopupBase =>
        GetScreenByType(type) is T popup ? ShowPopup(popup, data) : null;

    /// <summary>Takes the popup off the stack and hides it; a popup not on the stack is left alone.</summary>
    public void HidePopup(PopupBase? popup, ScreenBaseHideInfo? data)
    {
        if (popup is null)
        {
            return;
        }
        int index = IndexOnStack(popup);
        if (index < 0)
        {
            return;
        }
        data ??= ScreenBaseHideInfo.Default;
        _showedPopups.RemoveAt(index);
        CanvasVisualHide(popup);
        popup.HideScreen(data);
        if (data.ShouldUnBlockUiOnHide)
        {
            UnBlockUi(DefaultKey);
        }
        RefreshUniversalOrder();
        PopupsListener?.Refresh();
    }

    /// <summary>Hides the popup named after <typeparamref name="T"/>, when there is one.</summary>
    public void HidePopup<T>(ScreenBaseHideInfo? data = null) where T : PopupBase
    {
        var popup = GetScreen<T>();
        if (popup is not null)
        {
            HidePopup(popup, data);
        }
    }

    public void HidePopup<T>(ResourceAssetLink? popupLink, ScreenBaseHideInfo? data) where T : PopupBase =>
        HidePopup(GetScreen<T>(popupLink), data);

    /// <summary>Whether a popup on the stack is a <paramref name="type"/> (subclasses count).</summary>
    public bool IsPopupShowed(Type type)
    {
        for (int i = 0; i < _showedPopups.Count; i++)
        {
            if (type.IsInstanceOfType(_showedPopups[i].Popup))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Hides every skippable popup, from the top of the stack down.</summary>
    public void CloseAllPopups(ScreenBaseHideInfo? data) => CloseAll(data, onlySkippable: true);

    /// <summary>Hides every popup, from the top of the stack down.</summary>
    public void CloseAllPopupsForce(ScreenBaseHideInfo? data) => CloseAll(data, onlySkippable: false);

    private T FinishShowPopup<T>(T popup, PopupShowInfo? data) where T : PopupBase
    {
        data ??= new PopupShowInfo();
        if (IndexOnStack(popup) >= 0)
        {
            popup.Transform.SetAsLastSibling();
            return popup;
        }
        if (popup.IsCustomSorting)
        {
            int order = popup.DefaultSortingIndex;
            var current = CurrentScreen.Value;
            if (current is not null && current.SortingOrder >= order)
            {
                order = current.SortingOrder;
            }
            for (int i = 0; i < _showedPopups.Count; i++)
            {
                var other = _showedPopups[i].Popup;
                if (other.DefaultSortingIndex == popup.DefaultSortingIndex && other.SortingOrder >= order)
                {
                    order = other.SortingOrder;
                }
            }
            popup.SortingOrder = order + _popupsOrderStep;
        }
        _showedPopups.Add(new ShowedPopupInfo(popup.Transform, popup));
        popup.Transform.SetAsLastSibling();
        if (data.VisualShownCallback is not null)
        {
            popup.OnShown += data.VisualShownCallback;
        }
        FinishShowScreen(popup, data);
        PopupsListener?.Refresh();
        return popup;
    }

    private int IndexOnStack(PopupBase popup)
    {
        var transform = popup.Transform;
        for (int i = 0; i < _showedPopups.Count; i++)
        {
            if (ReferenceEquals(_showedPopups[i].Transform, transform))
            {
                return i;
            }
        }
        return -1;
    }

    private void CloseAll(ScreenBaseHideInfo? data, bool onlySkippable)
    {
        // Read afresh at every step: a hide may close or open other popups.
        for (int i = _showedPopups.Count - 1; i >= 0; i--)
        {
            if (i >= _showedPopups.Count)
            {
                continue;
            }
            var popup = _showedPopups[i].Popup;
            if (!onlySkippable || popup.IsSkippable)
            {
                HidePopup(popup, data);
            }
        }
    }
}
