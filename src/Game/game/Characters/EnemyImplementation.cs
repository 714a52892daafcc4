namespace Ostrivan.Game;

/// <summary>
/// The enemy's side: a random name and flag on the label, auto-attack on from initialisation (so it strikes
/// whenever the player is in reach, before the match start too), and the bot state machine that wanders and
/// attacks from the match start until the fighter is disposed.
/// </summary>
public sealed class EnemyImplementation : CharacterImplementation
{
    internal BotStateTransition? _botStateTransition;
    internal EnemySettings? _enemySettings;
    internal CharacterCountrySettings? _countrySettings;

    public EnemySettings? CurrentSettings => _enemySettings;

    public BotStateTransition? BotStateTransition => _botStateTransition;

    public override void Initialize()
    {
        _botStateTransition?.Initialize();
        if (_countrySettings is not null)
        {
            var info = _countrySettings.RandomInfo;
            _character?.CoutryUi?.Initialize(info.Name, info.Country);
        }
        _autoDamageController?.SwitchActivity(true);
    }

    public override void StartMatch() => _botStateTransition?.StartMatch();

    public override void Dispose()
    {
        _botStateTransition?.Dispose();
        _autoDamageController?.SwitchActivity(false);
    }

    /// <summary>The fighter the bot goes for: the fight level's player when the level names one, otherwise the
    /// fighter this one's move controller is pointed at.</summary>
    public CharacterBase? GetNearestCharacter()
    {
        if (_character?.Level is IFightLevel { PlayerCharacter: { } player })
        {
            return player;
        }
        var target = _character?.MoveController?.Target?.Target;
        return target is not null && target ? target.GetComponentInParent<CharacterBase>(includeInactive: true) : null;
    }
}
