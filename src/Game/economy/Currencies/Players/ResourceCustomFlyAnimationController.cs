/*
 * Runs a reward burst as a routine in two phases. PlayImpl starts SpawnRoutine, which takes icons
 * from the pool, hooks their arrival events and spreads them out; after a pause it pushes them to
 * the target one by one. The end of a push destroys the icon, whose event leads to OnIconRemoved
 * and, once the shared list is empty, to the end callback. Tweens and waits use real time, so a
 * changed game time scale does not affect them.
 */
using System.Collections;
using System.Numerics;
using Ostrivan.Core;
using Platform.Tweening;

namespace Ostrivan.Economy;

/// <summary>
/// Flies a burst of icon copies: they spread out around the spawn point, then are pushed one after another
/// to the counter, which bounces and plays its impact at each arrival. Icons in flight are shared by every
/// running request, so the end callbacks run when the last of them lands.
/// </summary>
public sealed class ResourceCustomFlyAnimationController : ResourceAnimationControllerBase
{
    internal GameImpactInfo _collideImpact = new();
    /// <summary>Seed of the spread's randomness (the spread looks the same every run).</summary>
    internal int _randomSeed = 7;

    private Routine? _spawnRoutine;
    private readonly List<CustomFlyAnimationCurrencyUiElement> _objs = new();
    private Random? _random;
    private Action<CustomFlyAnimationCurrencyUiElement>? _onRemoved;

    /// <summary>Icons in flight.</summary>
    public IReadOnlyList<CustomFlyAnimationCurrencyUiElement> Objects => _objs;

    public override void Hide()
    {
        base.Hide();
        if (_spawnRoutine is not null && VisualRoot?.CanvasBehaviour is { } host)
        {
            host.StopRoutine(_spawnRoutine);
        }
        _spawnRoutine = null;
        // The list is emptied before the icons return to the pool. SilentDestroy raises no event,
        // so hiding does not run the arrival or end callbacks.
        var inFlight = _objs.ToArray();
        _objs.Clear();
        foreach (var icon in inFlight)
        {
            icon.SilentDestroy();
        }
    }

    protected override void PlayImpl(CurrencyAnimationSpawnInfo spawnInfo)
    {
        // An inactive object shows no flight, but the callbacks still run so that a caller waiting
        // for them can go on.
        if (!SceneObject.ActiveInHierarchy)
        {
            InvokeFirstCollideCallback();
            InvokeAnimationCallback();
            return;
        }
        var host = VisualRoot?.CanvasBehaviour ?? this;
        _spawnRoutine = host.StartRoutine(SpawnRoutine(spawnInfo));
    }

    private IEnumerator SpawnRoutine(CurrencyAnimationSpawnInfo spawnInfo)
    {
        if (AnimationInfo is not ResourceCustomFlyAnimationSettings settings || settings.CurrencyPrefab is null)
        {
            yield break;
        }
        int count = CountOf(spawnInfo, settings.CurrencyObjectsCount);
        if (count == 0)
        {
            if (_objs.Count == 0)
            {
                InvokeFirstCollideCallback();
                InvokeAnimationCallback();
            }
            else
            {
                AnswerAtOnce(spawnInfo);
            }
            yield break;
        }
        // The generator is kept between bursts, so a second burst continues the random sequence
        // instead of repeating the first one's spread.
        _random ??= new Random(_randomSeed);
        _onRemoved ??= OnIconRemoved;
        // The shared list can hold icons of overlapping requests, so the routine remembers its own
        // and pushes only those.
        var own = new List<CustomFlyAnimationCurrencyUiElement>(count);
        var perIcon = spawnInfo.CollideCallback;
        for (int i = 0; i < count; i++)
        {
            var icon = PoolUtils.GetFromPool(settings.CurrencyPrefab, spawnInfo.SpawnRoot ?? Transform.Parent);
            if (icon is null)
            {
                continue;
            }
            icon.Initialize(spawnInfo.RewardEntity?._reward);
            _objs.Add(icon);
            own.Add(icon);
            var t = icon.Transform;
            t.LocalPosition = Vector3.Zero;
            t.LocalScale = settings.StartScale;
            if (spawnInfo.IsAnchoredPosition && icon.SceneObject.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = new Vector2(spawnInfo.SpawnPosition.X, spawnInfo.SpawnPosition.Y);
            }
            else
            {
                t.Position = spawnInfo.SpawnPosition;
            }
            // A world position may bring a depth with it; this puts the icon back at its parent's
            // depth unless the request wants the spawn point's own.
            if (!spawnInfo.ShouldUseSpawnZPosition)
            {
                var local = t.LocalPosition;
                t.LocalPosition = new Vector3(local.X, local.Y, 0f);
            }
            SpreadOut(icon, settings);
            if (perIcon is not null)
            {
                icon.OnCurrencyObjectDestroyed += arrived => perIcon(arrived.SceneObject);
            }
            // The first icon pays out before the end check, so a caller never hears "finished" before the
            // reward is in the balance.
            if (i == 0)
            {
                icon.OnCurrencyObjectDestroyed += _ => InvokeFirstCollideCallback();
            }
            // Added last, since listeners run in the order they were added: the per-icon and
            // first-arrival callbacks are done before the list shrinks and the end callback can
            // run.
            icon.OnCurrencyObjectDestroyed += _onRemoved;
        }
        yield return new WaitForSecondsRealtime(settings.DelayBeforePush);
        // Read after the pause and once for the burst, so the icons head for where the counter is
        // now and do not follow it if it moves later.
        var target = spawnInfo.ShouldOverrideTargetPosition
            ? spawnInfo.OverridenTargetPosition
            : TargetCurrencyPoint?.Position ?? Transform.Position;
        foreach (var icon in own)
        {
            // An icon may have left the list during a wait, for instance through Hide, and must
            // not be moved once it is back in the pool.
            if (_objs.Contains(icon))
            {
                Push(icon, target, settings);
            }
            yield return new WaitForSecondsRealtime(settings.DelayBetweenPushObjects);
        }
        _spawnRoutine = null;
    }

    private void OnIconRemoved(CustomFlyAnimationCurrencyUiElement icon)
    {
        _objs.Remove(icon);
        // If bursts of 5 and 3 overlap, the list empties at the eighth landing, not at the fifth.
        if (_objs.Count == 0)
        {
            InvokeAnimationCallback();
        }
    }

    private void SpreadOut(CustomFlyAnimationCurrencyUiElement icon, ResourceCustomFlyAnimationSettings settings)
    {
        var random = _random!;
        // Only the direction of this point is kept; the distance is drawn separately, so with a
        // radius of 100 a draw of 0.25 moves the icon 25 units. A point too close to the centre
        // has no usable direction and leaves the icon in place.
        var dir = RandomInsideUnitCircle(random);
        float length = dir.Length();
        dir = length <= 1e-5f ? Vector2.Zero : dir / length;
        float distance = (float)random.NextDouble() * settings.SpreadOutRadius;
        icon.StopTweener();
        var t = icon.Transform;
        var euler = t.LocalEulerAngles;
        // Maps a draw from 0 to 1 onto a turn either way: 0.75 with a rotation of 40 gives +20
        // degrees.
        float turn = ((float)random.NextDouble() * 2f - 1f) * settings.SpreadOutRotation;
        Tweens.To(() => t.LocalEulerAngles.Z, z => t.LocalEulerAngles = new Vector3(euler.X, euler.Y, z), euler.Z + turn, settings.SpreadOutDuration)
            .SetUnscaled().SetTarget(icon);
        t.TweenPosition(t.Position + new Vector3(dir.X, dir.Y, 0f) * distance, settings.SpreadOutDuration)
            .SetEase(settings.SpreadOutCurve).SetUnscaled().SetTarget(icon);
        var scale = settings.SpreadOutScaleTweenInfo;
        t.TweenLocalScale(scale.Value, scale.Duration).SetEase(scale.Curve).SetUnscaled().SetTarget(icon);
    }

    private void Push(CustomFlyAnimationCurrencyUiElement icon, Vector3 target, ResourceCustomFlyAnimationSettings settings)
    {
        // Ends a spread that is still running, which would otherwise fight the push over position,
        // scale and rotation.
        icon.StopTweener();
        var t = icon.Transform;
        // X and Y are separate tweens so that each follows its own curve, which can bend the path.
        // Each setter reads the position afresh and changes one axis; writing back a stored
        // position would undo the other tween's progress.
        Tweens.To(() => t.Position.X, x => { var p = t.Position; t.Position = new Vector3(x, p.Y, p.Z); }, target.X, settings.PushDuration)
            .SetEase(settings.XTransformCurve).SetUnscaled().SetTarget(t);
        Tweens.To(() => t.Position.Y, y => { var p = t.Position; t.Position = new Vector3(p.X, y, p.Z); }, target.Y, settings.PushDuration)
            .SetEase(settings.YTransformCurve).SetUnscaled().SetTarget(t);
        var euler = t.LocalEulerAngles;
        Tweens.To(() => t.LocalEulerAngles.Z, z => t.LocalEulerAngles = new Vector3(euler.X, euler.Y, z), euler.Z + settings.PushObjectRotation, settings.SpreadOutDuration)
            .SetUnscaled().SetTarget(icon);
        // The landing is tied to this tween, which lasts as long as the two moves.
        t.TweenLocalScale(Vector3.One * settings.PushTargetScale, settings.PushDuration)
            .SetEase(settings.ScaleCurve).SetUnscaled().SetTarget(icon)
            .OnComplete(() =>
            {
                // Runs the arrival callbacks and returns the icon to the pool before the counter
                // bounces, so the icon must not be used after this call.
                icon.DestroyObject();
                BounceTargetPoint(null);
                _collideImpact.Impact();
            });
    }

    private static Vector2 RandomInsideUnitCircle(Random random)
    {
        // Draws from the square between -1 and 1 until a point falls inside the circle: (0.9, 0.9)
        // has a squared length of 1.62 and is drawn again, (0.5, 0.5) is kept. Without this the
        // corners would favour diagonal directions.
        while (true)
        {
            var p = new Vector2((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f);
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }
}
