namespace Ostrivan.Auth;

/// <summary>How a provider's cloud sign-in ended.</summary>
public enum SignInResult
{
    Failed = 0,
    Success = 1,
}

/// <summary>How linking an identity to the player ended (declared for linking; nothing links yet).</summary>
public enum LinkResult
{
    Failed = 0,
    Success = 1,
}

/// <summary>How unlinking an identity from the player ended (declared for linking; nothing unlinks yet).</summary>
public enum UnlinkResult
{
    Failed = 0,
    Success = 1,
}
