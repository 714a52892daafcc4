using Ostrivan.UI;
using Loc = Platform.Localization.Localization;

namespace Ostrivan.Localization;

/// <summary>One language of the list: its flag and its name written in that language, a mark while it is
/// the current one, and a button that switches the game to it.</summary>
public class LanguageUiElement : Component
{
    internal string _imageTerm = string.Empty;
    internal string _nameTerm = string.Empty;
    internal SwitchableUiElementBase? _currentSwitcher;
    internal RectTransform? _root;
    internal ScreenComponentCaller _caller = new();
    internal Button? _selectButton;
    internal TextUniversal? _languageText;
    internal Image? _languageImage;

    private Action? _select;
    private Action? _refresh;

    public string Language { get; private set; } = string.Empty;

    public bool IsCurrent { get; private set; }

    public LanguageContainer? Container { get; private set; }

    public RectTransform? Root => _root;

    public void ApplyInfo(LanguageInfo info)
    {
        _imageTerm = info.ImageTerm;
        _nameTerm = info.NameTerm;
    }

    /// <summary>Shows <paramref name="language"/>'s own flag and name, whatever the current language.</summary>
    public void Create(string language)
    {
        Language = language;
        if (_languageImage is not null && !string.IsNullOrEmpty(_imageTerm))
        {
            string path = Loc.Translate(_imageTerm, true, language);
            if (Assets.Exists(path) && Assets.Load<Sprite>(path) is { } flag)
            {
                _languageImage.Sprite = flag;
            }
        }
        if (_languageText is not null)
        {
            // The name in its own language; a name without a translation shows the term itself.
            _languageText.SetText(Loc.Translate(_nameTerm, false, language), false);
        }
    }

    public void Initialize(LanguageContainer container)
    {
        Container = container;
        if (container.VisualRoot is { } visual)
        {
            _caller.Show(visual);
        }
        _select ??= Select;
        _refresh ??= RefreshCurrent;
        _selectButton?.OnClick.AddListener(_select);
        Loc.LanguageChanged += _refresh;
        RefreshCurrent();
    }

    public void Dispose()
    {
        if (_select is not null)
        {
            _selectButton?.OnClick.RemoveListener(_select);
        }
        if (_refresh is not null)
        {
            Loc.LanguageChanged -= _refresh;
        }
        _caller.Hide();
        Container = null;
    }

    public void Select()
    {
        if (Container?.VisualRoot is { } visual)
        {
            CanvasVisualUtils.SendAction(visual, "select_" + Loc.GetLanguageCode(Language).ToLowerInvariant());
        }
        Loc.CurrentLanguage = Language;
    }

    private void RefreshCurrent()
    {
        IsCurrent = Loc.CurrentLanguage == Language;
        _currentSwitcher?.SwitchActivity(IsCurrent);
    }
}
