using Ostrivan.UI;

namespace CommonTutorial;

/// <summary>The pointer element of a tutorial (a hand, an arrow, a hint box) placed inside the mask popup;
/// its optional sequence plays when it is shown.</summary>
public class CommonTutorialUiElement : Component
{
    internal RectTransform? _rect;
    internal RectTransform? _content;
    internal DynamicUiElementsSequence? _sequence;

    [NonCopied] private bool _hasSequence;
    [NonCopied] private bool _isSequenceCreated;

    public RectTransform Rect => _rect ??= SceneObject.GetComponent<RectTransform>()!;

    public RectTransform Content => _content ?? Rect;

    protected override void OnCreate()
    {
        _hasSequence = _sequence is not null;
        EnsureSequence();
    }

    public void Initialize()
    {
        EnsureSequence();
        if (_hasSequence)
        {
            _sequence!.AnimateShow(null, false);
        }
    }

    public void Dispose()
    {
        if (_hasSequence)
        {
            _sequence!.Close();
        }
    }

    public void SetActive(bool isActive) => SceneObject.SetActive(isActive);

    private void EnsureSequence()
    {
        _hasSequence = _sequence is not null;
        if (_hasSequence && !_isSequenceCreated)
        {
            _isSequenceCreated = true;
            _sequence!.Create();
        }
    }
}
