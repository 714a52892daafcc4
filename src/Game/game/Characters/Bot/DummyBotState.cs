namespace Ostrivan.Game;

/// <summary>The bot's starting state: refuses entry and may always be left.</summary>
public sealed class DummyBotState : BotStateBase
{
    public DummyBotState(BotStateTransition transition) : base(transition) => CanExit = true;

    public override BotState BotState => BotState.None;

    public override bool TryEntry() => false;
}
