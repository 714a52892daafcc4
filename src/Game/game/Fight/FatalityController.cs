using Engine;
using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>
/// Plays a boss fatality: a timeline with its actors, ended by its end marker. A fatality with no timeline
/// to play ends at once (logged), so the match always finishes.
/// </summary>
public sealed class FatalityController : Component
{
    public TimelinePlayer? _playable;
    public TimelineAsset? _defaultTimelineAsset;
    public FatalityEndReceiver? _fatalityEndReceiver;
    public List<FatalityCharacter> _characters = new();
    public AudioMixerGroup? _switchAudioMixerGroup;

    [NonCopied] private Action? _callback;
    [NonCopied] private TimelineAsset? _timeline;

    protected override void OnCreate() => RefreshCharacters();

    public void RefreshCharacters()
    {
        foreach (var character in _characters)
        {
            character?.Refresh();
        }
    }

    /// <summary>The timeline to play instead of the default one (a fatality skin's).</summary>
    public void SetTimeline(TimelineAsset? asset) => _timeline = asset;

    public void Play(Action? callback)
    {
        _callback = callback;
        var timeline = _defaultTimelineAsset ?? _timeline;
        if (timeline is null || _playable is null)
        {
            Log.Warning("Fatality: no timeline to play; the match ends without it.");
            Finish();
            return;
        }
        _playable.Asset = timeline;
        if (_fatalityEndReceiver is not null)
        {
            _fatalityEndReceiver.OnFatalityEnd -= OnEnd;
            _fatalityEndReceiver.OnFatalityEnd += OnEnd;
        }
        TimelineUtils.SwitchEnablingLikeAudio(_playable, _switchAudioMixerGroup);
        _playable.Time = 0d;
        _playable.Play();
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
