namespace GameLoading;

/// <summary>Decides whether a loading sequence fits the current start.</summary>
public abstract class LoadingVerificationImpl
{
    public abstract bool IsVerified { get; }
}
