using Ostrivan.UI;

namespace Ostrivan.Auth;

/// <summary>What a log-in result popup shows, and the task it completes when it closes.</summary>
public sealed class AuthResultPopupShowInfo : PopupShowInfo
{
    public IAuthProvider? Provider { get; init; }

    /// <summary>Completed when the popup closes, whichever way.</summary>
    public TaskCompletionSource FinishTask { get; } = new();
}
