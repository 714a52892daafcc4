using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>What the revive screen answers: true to revive.</summary>
public sealed class ReviveScreenShowInfo : ScreenShowInfo
{
    public Action<bool>? Callback;
}
