using Ostrivan.Core;
using Ostrivan.Economy;

namespace Ostrivan.Game;

/// <summary>
/// Plays a boss fatality: a timeline with its actors, ended by its end marker. The timeline is the default
/// one when set, otherwise the worn fatality skin's, and the player's timeline follows the worn skin while
/// nothing plays. A fatality with no timeline to play ends at once (logged), so the match always finishes.
/// </summary>
public sealed class FatalityController : Component
{
    internal TimelinePlayer? _playable;
    internal TimelineAsset? _defaultTimelineAsset;
    internal FatalityEndReceiver? _fatalityEndReceiver;
    internal List<FatalityCharacter> _characters = new();
    internal AudioMixerGroup? _switchAudioMixerGroup;

    [NonCopied] private Action? _callback;
    [NonCopied] private Action<SkinExtendData>? _onChangeUsedSkin;
    [NonCopied] private FatalitySkinResourceHandler? _skins;

    /// <summary>The timeline of the worn fatality skin; none without a fatality skin handler or a timeline.</summary>
    public static TimelineAsset? WornTimeline =>
        FatalitySkinResourceHandler.IsCreated && FatalitySkinResourceHandler.Instance.UsedSkinReward?.Reward?.SkinInfo is FatalitySkinInfo info ? info.Timeline : null;

    /// <summary>The timeline a play would play now.</summary>
    public TimelineAsset? Timeline => _defaultTimelineAsset ?? WornTimeline;

    protected override void OnCreate() => RefreshCharacters();

    protected override void OnEnabled()
    {
        if (!FatalitySkinResourceHandler.IsCreated)
        {
            return;
        }
        _skins = FatalitySkinResourceHandler.Instance;
        _onChangeUsedSkin ??= OnChangeUsedSkin;
        _skins.OnChangeUsedSkin -= _onChangeUsedSkin;
        _skins.OnChangeUsedSkin += _onChangeUsedSkin;
        OnChangeUsedSkin(null);
    }

    protected override void OnDisabled()
    {
        if (_skins is not null && _onChangeUsedSkin is not null)
        {
            _skins.OnChangeUsedSkin -= _onChangeUsedSkin;
        }
        _skins = null;
    }

    public void RefreshCharacters()
    {
        foreach (var character in _characters)
        {
            character?.Refresh();
        }
    }

    /// <summary>Gives the timeline player <paramref name="asset"/> to play.</summary>
    public void SetTimeline(TimelineAsset? asset)
    {
        if (_playable is not null)
        {
            _playable.Asset = asset;
        }
    }

    public void Play(Action? callback)
    {
        _callback = callback;
        var timeline = Timeline;
        if (timeline is null || _playable is null)
        {
            Log.Warning("Fatality: no timeline to play; the match ends without it.");
            Finish();
            return;
        }
        SetTimeline(timeline);
        if (_fatalityEndReceiver is not null)
        {
            _fatalityEndReceiver.OnFatalityEnd -= OnEnd;
            _fatalityEndReceiver.OnFatalityEnd += OnEnd;
        }
        TimelineUtils.SwitchEnablingLikeAudio(_playable, _switchAudioMixerGroup);
        _playable.Time = 0d;
        _playable.Play();
    }

    // A newly worn finisher becomes the player's timeline, unless one is playing (a running fatality ends as it began).
    private void OnChangeUsedSkin(SkinExtendData? _)
    {
        if (_playable is not null && !_playable.IsPlaying && _callback is null)
        {
            SetTimeline(Timeline);
        }
    }

    private void OnEnd()
    {
        _playable?.Pause();
        if (_fatalityEndReceiver is not null)
        {
            _fatalityEndReceiver.OnFatalityEnd -= OnEnd;
        }
        Finish();
    }

    private void Finish()
    {
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }
}
