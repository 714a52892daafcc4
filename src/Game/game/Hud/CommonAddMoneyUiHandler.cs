using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>
/// Floats a number up from its point for every sum of money announced while its screen is shown; the
/// announcements come from the screen's show data (or the screen itself) as an
/// <see cref="ICommonAddMoneyUiShowInfo"/>.
/// </summary>
public class CommonAddMoneyUiHandler : Component, IScreenComponent
{
    internal AnimatedNumberInfoUiElement? _animatedNumberPrefab;
    internal Transform? _spawnIncomePoint;

    [NonCopied] private ICommonAddMoneyController? _controller;
    [NonCopied] private Action<string, Color>? _onMoneyAdd;

    public ICanvasVisual? VisualRoot { get; set; }

    public void Create()
    {
    }

    public void Show()
    {
        Hide();
        var offer = (VisualRoot as CanvasVisualBase)?.ShowData as ICommonAddMoneyUiShowInfo ?? VisualRoot as ICommonAddMoneyUiShowInfo;
        if (offer?.AddMoneyController is not { } controller)
        {
            return;
        }
        _controller = controller;
        _onMoneyAdd ??= OnMoneyAdd;
        _controller.OnMoneyAdd += _onMoneyAdd;
    }

    public void Hide()
    {
        if (_controller is not null)
        {
            _controller.OnMoneyAdd -= _onMoneyAdd;
        }
        _controller = null;
    }

    protected override void OnDestroyed() => Hide();

    private void OnMoneyAdd(string text, Color color)
    {
        if (_animatedNumberPrefab is null || _spawnIncomePoint is null)
        {
            return;
        }
        var number = PoolUtils.GetFromPool(_animatedNumberPrefab, _spawnIncomePoint.Position, System.Numerics.Quaternion.Identity, _spawnIncomePoint);
        if (number is null)
        {
            return;
        }
        number.SetupForTransform(_spawnIncomePoint);
        number.Initialize(text, color, null);
    }
}
