/*
 * Serves loading containers given no verification.
 */
namespace GameLoading;

/// <summary>Fits every start.</summary>
public sealed class DummyLoadingVerificationImpl : LoadingVerificationImpl
{
    /// <summary>
    /// Ends the container search, so later ones are never chosen.
    /// </summary>
    public override bool IsVerified => true;
}
