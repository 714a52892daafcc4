using Engine.UI;
using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>
/// Base of the finish screens: "Next" asks the level provider for the following level once; the button
/// stops answering after the first press.
/// </summary>
public abstract class FinishScreen : ScreenBase
{
    public Button? _nextButton;

    private readonly Action _onNext;
    private bool _claimed;

    protected FinishScreen() => _onNext = Next;

    protected override void ShowImpl()
    {
        base.ShowImpl();
        _claimed = false;
        if (_nextButton is not null)
        {
            _nextButton.Interactable = true;
            _nextButton.OnClick.AddListener(_onNext);
        }
    }

    protected override void HideImpl()
    {
        base.HideImpl();
        _nextButton?.OnClick.RemoveListener(_onNext);
    }

    /// <summary>Creates the next level (after a loss the same one); the game then returns to the menu.</summary>
    public void Next()
    {
        if (_claimed)
        {
            return;
        }
        _claimed = true;
        if (_nextButton is not null)
        {
            _nextButton.Interactable = false;
        }
        NextImpl();
        if (LevelsManager.Instance.MainProvider is { } provider)
        {
            _ = provider.CreateLevelAsync(null);
        }
    }

    protected virtual void NextImpl()
    {
    }
}
