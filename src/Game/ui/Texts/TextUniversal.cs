using System.Globalization;
using Ostrivan.Core;
using Platform.Localization;

namespace Ostrivan.UI;

/// <summary>
/// Every visible text of the game: a wrapper over a plain text, an advanced text, a group of further
/// wrappers, or several of them at once. A text is set as a localisation term, translated with its string
/// format values in the current language, composed with the positional format ("{0}", "{1}", ...), put in
/// right-to-left order where the language asks for it, and translated again when the player switches
/// language. Reads go to the first target (plain, advanced, first group member); writes to all of them.
/// </summary>
public class TextUniversal : Component
{
    internal Text? _text;
    internal AdvancedText? _tmpText;
    internal List<TextUniversal> _textsGroup = new();

    /// <summary>Right-to-left handling on or off for this wrapper (default on).</summary>
    internal bool _isUseRTL = true;

    /// <summary>A term applied at start and after every language change (none when empty).</summary>
    internal string _defaultText = string.Empty;

    /// <summary>Layout rectangles rebuilt at once after every text change (a size that follows the text).</summary>
    internal List<RectTransform> _languageSizeFitters = new();

    internal bool _tmpSelector;

    [NonCopied] private bool _initializeAlignment = true;
    [NonCopied] private bool _isUnityText;
    [NonCopied] private bool _isTmpText;
    [NonCopied] private bool _isGroupText;
    [NonCopied] private bool _isInitialized;
    [NonCopied] private bool _isSubscribed;
    [NonCopied] private object?[]? _formatValues;
    [NonCopied] private string? _currentText;
    [NonCopied] private bool _isTranslate = true;
    [NonCopied] private RectTransform? _rect;
    [NonCopied] private bool _isAlignmentWasRTL;
    [NonCopied] private TextAlignment _alignment_RTL = TextAlignment.Right;
    [NonCopied] private TextAlignment _alignment_LTR = TextAlignment.Left;
    [NonCopied] private Action? _languageChanged;

    /// <summary>Raised after every final text is set.</summary>
    public event Action? OnTextReset;

    /// <summary>The first target's text, or "" when there is none.</summary>
    public string Text
    {
        get
        {
            EnsureInitialized();
            if (_isUnityText) return _text!.Text;
            if (_isTmpText) return _tmpText!.Text;
            if (_isGroupText && _textsGroup[0]) return _textsGroup[0].Text;
            return string.Empty;
        }
    }

    /// <summary>The first target's colour (transparent black without one); set on every target.</summary>
    public Color Color
    {
        get
        {
            EnsureInitialized();
            if (_isUnityText) return _text!.Color;
            if (_isTmpText) return _tmpText!.Color;
            if (_isGroupText && _textsGroup[0]) return _textsGroup[0].Color;
            return new Color(0f, 0f, 0f, 0f);
        }
        set
        {
            EnsureInitialized();
            if (_isUnityText) _text!.Color = value;
            if (_isTmpText) _tmpText!.Color = value;
            if (_isGroupText)
            {
                foreach (var member in _textsGroup)
                {
                    if (member) member.Color = value;
                }
            }
        }
    }

    /// <summary>The first target's material (the advanced text's font material), none without a target.</summary>
    public UiMaterial? Material
    {
        get
        {
            EnsureInitialized();
            if (_isUnityText) return _text!.Material;
            if (_isTmpText) return _tmpText!.FontMaterial;
            if (_isGroupText && _textsGroup[0]) return _textsGroup[0].Material;
            return null;
        }
        set
        {
            EnsureInitialized();
            if (value is null) return;
            if (_isUnityText) _text!.Material = value;
            if (_isTmpText) _tmpText!.FontMaterial = value;
            if (_isGroupText)
            {
                foreach (var member in _textsGroup)
                {
                    if (member) member.Material = value;
                }
            }
        }
    }

    /// <summary>The preferred layout width of the first target, 0 without one.</summary>
    public float Width
    {
        get
        {
            EnsureInitialized();
            if (_isUnityText) return _text!.PreferredWidth;
            if (_isTmpText) return _tmpText!.PreferredWidth;
            if (_isGroupText && _textsGroup[0]) return _textsGroup[0].Width;
            return 0f;
        }
    }

    /// <summary>The wrapper's own rectangle.</summary>
    public RectTransform? Rect => _rect ??= GetComponent<RectTransform>();

    /// <summary>Whether the last text was set as a term (and so is translated again on a language change).</summary>
    public bool IsTranslated => _isTranslate;

    /// <summary>The last text or term set, before translation.</summary>
    public string? CurrentText => _currentText;

    protected override void OnCreate()
    {
        EnsureInitialized();
    }

    protected override void OnDestroyed()
    {
        if (_isSubscribed)
        {
            Platform.Localization.Localization.LanguageChanged -= _languageChanged;
            _isSubscribed = false;
        }
        _isInitialized = false;
    }

    /// <summary>Sets <paramref name="text"/> as it is (<paramref name="useLocalization"/> false) or as a term to
    /// translate; format values of an earlier call are forgotten.</summary>
    public void SetText(string text, bool useLocalization = true)
    {
        EnsureInitialized();
        _formatValues = null;
        _currentText = text;
        _isTranslate = useLocalization;
        SetFinalText(useLocalization ? TranslateText(text) : text ?? string.Empty);
    }

    /// <summary>
    /// Sets the term <paramref name="text"/> composed with <paramref name="values"/>: a value that is a string is
    /// translated as a term, any other passes unchanged; a single value that is itself an object array stands
    /// for the values. A translation that asks for more values than were given, or holds a stray brace, is
    /// logged with its term and shown unformatted.
    /// </summary>
    public void SetText(string text, object?[]? values)
    {
        EnsureInitialized();
        if (values is { Length: > 0 } && values[0] is object?[] inner)
        {
            values = inner;
        }
        _currentText = text;
        _formatValues = values;
        _isTranslate = true;
        var translated = TranslateText(text);
        if (values is not null)
        {
            var composed = new object?[values.Length];
            for (int i = 0; i < values.Length; i++)
            {
                composed[i] = values[i] is string s ? TranslateText(s) : values[i];
            }
            try
            {
                translated = string.Format(CultureInfo.InvariantCulture, translated, composed);
            }
            catch (FormatException e)
            {
                Log.Error($"The text of the term \"{text}\" cannot take its {values.Length} value(s) ({e.Message}); it is shown unformatted.");
            }
        }
        SetFinalText(translated);
    }

    /// <summary>Strikes the advanced text through (or not), keeping its other style flags.</summary>
    public void SetStrikeThrough(bool isStrikeThrough)
    {
        EnsureInitialized();
        if (!_isTmpText)
        {
            return;
        }
        var style = _tmpText!.FontStyle;
        _tmpText.FontStyle = isStrikeThrough ? style | FontStyleFlags.Strikethrough : style & ~FontStyleFlags.Strikethrough;
    }

    /// <summary>Sets the advanced text's font; anything but an advanced-text font is ignored.</summary>
    public void SetFont(object? font)
    {
        EnsureInitialized();
        if (_isTmpText && font is FontAsset asset)
        {
            _tmpText!.Font = asset;
        }
    }

    /// <summary>Applies the default term, when one is set.</summary>
    public void Refresh()
    {
        if (!string.IsNullOrEmpty(_defaultText))
        {
            SetText(_defaultText, true);
        }
    }

    private void EnsureInitialized()
    {
        if (_isInitialized)
        {
            return;
        }
        _isInitialized = true;
        _isUnityText = _text;
        _isTmpText = _tmpText;
        _isGroupText = _textsGroup.Count > 0;
        _isAlignmentWasRTL = Platform.Localization.Localization.IsRight2Left;
        _currentText = Text;
        if (!MainGameMonoBehavour.IsQuiting && !IsDestroyed)
        {
            _languageChanged ??= OnLanguageChanged;
            Platform.Localization.Localization.LanguageChanged += _languageChanged;
            _isSubscribed = true;
            Refresh();
        }
    }

    private void OnLanguageChanged()
    {
        if (IsDestroyed)
        {
            return;
        }
        if (_isTranslate)
        {
            SetText(_currentText ?? string.Empty, _formatValues);
        }
        Refresh();
    }

    // Texts stay in reading order: the engine's text lays each line out in drawing order itself, so a text
    // that wraps keeps its first line on top and numbers keep their order.
    private string TranslateText(string text) => Platform.Localization.Localization.Translate(text ?? string.Empty);

    private void SetFinalText(string text)
    {
        // Every target takes the text in reading order with the language's direction, and draws its lines
        // right to left itself.
        if (_isUseRTL)
        {
            bool rtl = Platform.Localization.Localization.IsRight2Left;
            // The paragraph runs right to left only when the text has right-to-left letters: an English text
            // in a right-to-left language ("Ads (on)") keeps its brackets and punctuation where they belong.
            bool rtlParagraph = rtl && BidiText.ContainsRightToLeft(text);
            if (_isUnityText)
            {
                _text!.IsRightToLeft = rtlParagraph;
            }
            if (_isTmpText)
            {
                ApplyAlignment(rtl);
                _tmpText!.IsRightToLeft = rtlParagraph;
            }
            _isAlignmentWasRTL = rtl;
        }
        if (_isUnityText)
        {
            _text!.Text = text;
        }
        if (_isTmpText)
        {
            _tmpText!.Text = text;
        }
        if (_isGroupText)
        {
            foreach (var member in _textsGroup)
            {
                if (member && !ReferenceEquals(member, this))
                {
                    member.EnsureInitialized();
                    // The group translates again on a language change; a member must not put back a
                    // stale text of its own afterwards.
                    member._isTranslate = false;
                    member._formatValues = null;
                    member.SetFinalText(text);
                }
            }
        }
        foreach (var fitter in _languageSizeFitters)
        {
            if (fitter)
            {
                LayoutRebuild.ForceRebuildImmediate(fitter);
            }
        }
        OnTextReset?.Invoke();
    }

    private void ApplyAlignment(bool rtl)
    {
        var present = _tmpText!.Alignment;
        if (_initializeAlignment)
        {
            // The authored alignment counts as left-to-right.
            _initializeAlignment = false;
            _alignment_LTR = present;
            _alignment_RTL = Platform.Localization.Localization.MirrorAlignment(present);
        }
        else if (_isAlignmentWasRTL)
        {
            if (present != _alignment_RTL)
            {
                _alignment_RTL = present;
                _alignment_LTR = Platform.Localization.Localization.MirrorAlignment(present);
            }
        }
        else if (present != _alignment_LTR)
        {
            _alignment_LTR = present;
            _alignment_RTL = Platform.Localization.Localization.MirrorAlignment(present);
        }
        _tmpText.Alignment = rtl ? _alignment_RTL : _alignment_LTR;
    }
}
