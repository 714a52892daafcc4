/*
 * Plays a reward flight with pooled icons that animate themselves. PlayImpl adds the request's
 * icons to a shared count, works out the end point and starts them with growing delays; OnArrived
 * returns each landed icon to the pool, lowers the count and fires the first and last callbacks.
 */
using System.Numerics;
using Ostrivan.Core;

namespace Ostrivan.Economy;

/// <summary>
/// Flies icons whose movement is a dynamic UI element, started one after another with a fixed delay. The
/// in-flight count is shared by overlapping requests; the last arrival runs the end callbacks.
/// </summary>
public sealed class DynamicResourceAnimationController : ResourceAnimationControllerBase
{
    internal Vector2 _targetPointPivot = new(0.5f, 0.5f);

    private int _targetCount;
    private bool _isFirstCallback;
    private DynamicResourceAnimationSettings? _dynamicSettings;
    private Action<DynamicAnimationCurrencyUiElement>? _onArrived;

    public int TargetCount => _targetCount;

    protected override void ApplyNewAnimationInfo(ResourceAnimationSettingsBase? settings)
    {
        if (settings is DynamicResourceAnimationSettings dynamic)
        {
            _dynamicSettings = dynamic;
        }
    }

    protected override void PlayImpl(CurrencyAnimationSpawnInfo spawnInfo)
    {
        var settings = _dynamicSettings;
        _isFirstCallback = true;
        int count = settings?.UiElement is null ? 0 : CountOf(spawnInfo, settings.SpawnCount);
        // With nothing in flight the shared callbacks can run now; otherwise they wait for the
        // last arrival, and this request is answered on its own.
        if (count == 0)
        {
            if (_targetCount == 0)
            {
                InvokeFirstCollideCallback();
                InvokeAnimationCallback();
            }
            else
            {
                AnswerAtOnce(spawnInfo);
            }
            return;
        }
        // The whole request is counted before any icon starts, because an icon without a dynamic
        // element arrives inside Play. Counted one by one, five such icons would go from 1 to 0
        // five times and end the animation at the first.
        _targetCount += count;
        Vector3 end;
        if (spawnInfo.ShouldOverrideTargetPosition)
        {
            end = spawnInfo.OverridenTargetPosition;
        }
        else
        {
            // The counter's position is converted to screen-anchored coordinates, whereas an
            // overriding target is used as given.
            var point = TargetCurrencyPoint?.Position ?? Transform.Position;
            var anchored = MonoBehaviourUtils.GetScreenAnchoredPosition(point, _targetPointPivot.X, _targetPointPivot.Y);
            end = new Vector3(anchored.X, anchored.Y, 0f);
        }
        _onArrived ??= OnArrived;
        for (int i = 0; i < count; i++)
        {
            var icon = PoolUtils.GetFromPool(settings!.UiElement!, spawnInfo.SpawnRoot ?? Transform.Parent);
            if (icon is null)
            {
                _targetCount--;
                continue;
            }
            icon.Initialize(spawnInfo.RewardEntity?._reward);
            // With a delay of 0.08 the first icon starts at once and the third after 0.16 seconds.
            icon.Play(spawnInfo.SpawnPosition, end, settings.SpawnDelay * i, _onArrived);
        }
    }

    private void OnArrived(DynamicAnimationCurrencyUiElement icon)
    {
        var settings = _dynamicSettings;
        settings?.FinishMoveImpact.Impact();
        PoolUtils.ReturnObject(icon);
        _targetCount--;
        BounceTargetPoint(null);
        if (_isFirstCallback)
        {
            settings?.FirstFinishMoveImpact.Impact();
            // Lowered before the callback, so that a request started inside it can raise the flag
            // again without losing it.
            _isFirstCallback = false;
            InvokeFirstCollideCallback();
        }
        // Checked after the first-arrival step, so a single icon fires both callbacks in that
        // order.
        if (_targetCount == 0)
        {
            settings?.FullFinishMoveImpact.Impact();
            InvokeAnimationCallback();
        }
    }
}
