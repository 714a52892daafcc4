using Ostrivan.Core;

namespace GameLoading;

/// <summary>Fits the start that an in-place game restart makes: the game manager hands the flag over until
/// the loading scene has chosen its sequence.</summary>
public sealed class RestartLoadingVerificationImpl : LoadingVerificationImpl
{
    public override bool IsVerified => GameManager.IsRestartLoading;
}
