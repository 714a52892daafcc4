using Ostrivan.Core;
using Ostrivan.Economy;

namespace Ostrivan.Game;

/// <summary>
/// The finishers shop's stage: it plays the worn finisher again and again while the shop is open, and again
/// from its start when the player wears another; the game's time is frozen meanwhile (the finisher plays in
/// real time).
/// </summary>
public sealed class FatalityGameStateEntity : GameStateEntity<FatalityGameStateEntity>
{
    internal FatalityController? _fatalityController;

    [NonCopied] private readonly ShopStageTime _time = new();
    [NonCopied] private Action<SkinExtendData>? _changed;
    [NonCopied] private Action? _replay;
    [NonCopied] private bool _isShown;
    [NonCopied] private bool _isStarting;
    [NonCopied] private bool _endedWhileStarting;

    /// <summary>How many times the finisher has started since the stage was made.</summary>
    public int PlayCount { get; private set; }

    public override void Show()
    {
        base.Show();
        _isShown = true;
        _changed ??= _ => Play();
        FatalitySkinResourceHandler.Instance.OnChangeUsedSkin += _changed;
        _fatalityController?.RefreshCharacters();
        Play();
    }

    public override void Hide()
    {
        base.Hide();
        _isShown = false;
        if (_changed is not null && FatalitySkinResourceHandler.IsCreated)
        {
            FatalitySkinResourceHandler.Instance.OnChangeUsedSkin -= _changed;
        }
    }

    public override void SwitchActivity(bool isActive, bool isInitialize)
    {
        base.SwitchActivity(isActive, isInitialize);
        if (!isInitialize)
        {
            _time.Switch(isActive);
        }
    }

    private void Play()
    {
        if (_isStarting)
        {
            // A finisher with nothing to play ends at once; replaying it would never stop.
            _endedWhileStarting = true;
            return;
        }
        if (!_isShown || _fatalityController is null)
        {
            return;
        }
        if (FatalitySkinResourceHandler.Instance.UsedSkinReward?.Reward?.SkinInfo is FatalitySkinInfo worn && worn.Timeline is not null)
        {
            _fatalityController.SetTimeline(worn.Timeline);
        }
        PlayCount++;
        _isStarting = true;
        _endedWhileStarting = false;
        // Each end starts it again, so the finisher loops while the stage is shown.
        _fatalityController.Play(_replay ??= Play);
        _isStarting = false;
        if (_endedWhileStarting)
        {
            Log.Warning("The finishers stage has no finisher to play; it shows the fighters still.");
        }
    }
}
