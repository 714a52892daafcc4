/*
 * Ends a match and hands control back through one stored callback. TryFinishLevel stores it and
 * picks a path: the ordinary ending waits out its delay and calls FinishLevel, while a fatality
 * goes through StartFatality, which waits for the player's stop, to OnSuccessfulAction, which
 * grades it. Each path ends in FinishLevel. Initialize has to come first, because it creates the
 * fatality object that a perfect stop plays.
 */
using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>
/// Ends a match: a short slow motion with its sound, or on a boss win the fatality — a timing bar, and on a
/// perfect stop the fatality timeline. Waits are in real time, so they run through slow motion.
/// </summary>
public sealed class LevelFinishController : Component, IFullInititable
{
    internal Level? _level;
    internal WinLoseFinishInfo _winInfo = new();
    internal WinLoseFinishInfo _loseInfo = new();
    internal TimeChangeInfo _fatalityFinishTime = new(0.05f, 0.3f);
    internal TimeChangeInfo _fatalityEndTime = new(1f, 0.3f);
    internal GameObjectsSwitcher _fatalitySwitcher;
    internal FatalityController? _fatalityControllerPrefab;
    /// <summary>Real seconds between the player's stop and its outcome.</summary>
    internal float _delayAfterSuccessfulAction = 0.3f;
    internal bool _shouldForceShowFatality;
    internal ConfigAsset? _fatalityStartSound;
    internal ConfigAsset? _fatalityFinishSound;
    internal Transform? _spawnObjectsRoot;

    [NonCopied] private Action? _finishCallback;
    [NonCopied] private FatalityController? _fatality;
    [NonCopied] private FatalityStartScreen? _startScreen;
    [NonCopied] private Action<SuccessfulActionInfo?>? _onStop;

    /// <summary>
    /// Set once a perfect stop has run its course, even with no fatality object to play, and before
    /// the finish callback, which can therefore read it.
    /// </summary>
    public bool IsFatalityCompleted { get; private set; }

    /// <summary>
    /// Turns true when the fatality path starts, whatever grade the stop gets later.
    /// </summary>
    public bool IsFatality { get; private set; }

    /// <summary>
    /// A missing level counts as no boss level, yet the force flag still allows a fatality.
    /// </summary>
    public bool CanShowFatality => (_level?.IsBossLevel ?? false) || _shouldForceShowFatality;

    public Transform? SpawnObjectsRoot => _spawnObjectsRoot;

    public FatalityController? Fatality => _fatality;

    public void Initialize()
    {
        _fatalitySwitcher.SwitchActivity(false, true);
        // Created once and reused, since a repeated Initialize finds the field filled. Without a
        // prefab it stays null, and a perfect stop then ends the match directly.
        if (CanShowFatality && _fatalityControllerPrefab is not null && _fatality is null)
        {
            _fatality = EngineObject.Instantiate(_fatalityControllerPrefab, Transform);
            _fatality.SceneObject.SetActive(true);
        }
        IsFatalityCompleted = false;
    }

    public void Dispose()
    {
    }

    /// <summary>Plays the ending and then runs <paramref name="callback"/> once.</summary>
    public void TryFinishLevel(bool isWin, Action? callback)
    {
        _finishCallback = callback;
        if (isWin && CanShowFatality)
        {
            StartFatality();
            return;
        }
        var info = isWin ? _winInfo : _loseInfo;
        TimeManager.Instance.SetTimeScale(info.FinishTime);
        // The sound belongs to the end of the wait: with the default Duration of 1.5 it plays
        // after 1.5 real seconds, just before the callback.
        DelayManager.Instance.ExecuteInTimeUnscaled(info.Duration, () =>
        {
            FeedbackOutput.Current.PlaySound(info.SoundName);
            FinishLevel();
        });
    }

    /// <summary>Runs the stored finish callback (once).</summary>
    public void FinishLevel()
    {
        var callback = _finishCallback;
        // Cleared before the call, so a callback that starts another finish keeps the new callback
        // it stores, and a nested FinishLevel does nothing.
        _finishCallback = null;
        callback?.Invoke();
    }

    private void StartFatality()
    {
        IsFatality = true;
        TimeManager.Instance.SetTimeScale(_fatalityFinishTime, () =>
        {
            FeedbackOutput.Current.PlaySound(_fatalityStartSound);
            _startScreen = ScreensManager.IsCreated ? ScreensManager.Instance.ShowScreen<FatalityStartScreen>() : null;
            if (_startScreen is null)
            {
                // No screen to stop the bar on: the fatality is graded perfect.
                OnSuccessfulAction(new SuccessfulActionInfo { ActionType = SuccessfulActionType.Perfect });
                return;
            }
            _onStop ??= OnSuccessfulAction;
            // Removing the cached delegate before adding it keeps a single subscription if the
            // same screen instance is shown again.
            _startScreen.OnSuccessfulAction -= _onStop;
            _startScreen.OnSuccessfulAction += _onStop;
        });
    }

    private void OnSuccessfulAction(SuccessfulActionInfo? info)
    {
        // Unsubscribing on the first report keeps a further stop from scheduling a second outcome.
        if (_startScreen is not null && _onStop is not null)
        {
            _startScreen.OnSuccessfulAction -= _onStop;
        }
        // A stop reported without info is graded None and takes the non-perfect ending.
        var type = info?.ActionType ?? SuccessfulActionType.None;
        DelayManager.Instance.ExecuteInTimeUnscaled(_delayAfterSuccessfulAction, () =>
        {
            if (type == SuccessfulActionType.Perfect)
            {
                if (_startScreen is not null && ScreensManager.IsCreated)
                {
                    ScreensManager.Instance.HideScreen(_startScreen, null);
                }
                _fatalitySwitcher.SwitchActivity(true, true);
                // Undoes the slow motion from StartFatality before the timeline starts.
                TimeManager.Instance.SetDefaultImmediate();
                if (_fatality is null)
                {
                    Log.Warning("Fatality: the level has no fatality to play; the match ends without it.");
                    IsFatalityCompleted = true;
                    FinishLevel();
                    return;
                }
                _fatality.Play(() =>
                {
                    IsFatalityCompleted = true;
                    FeedbackOutput.Current.PlaySound(_fatalityFinishSound);
                    FinishLevel();
                });
                return;
            }
            // Any other grade finishes at once, without waiting for this time change, and leaves
            // IsFatalityCompleted false.
            TimeManager.Instance.SetTimeScale(_fatalityEndTime);
            FinishLevel();
        });
    }
}
