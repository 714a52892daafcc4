namespace Game.Tests;

/// <summary>The shipped content, registered for a test that boots the game.</summary>
internal static class ShippedGame
{
    /// <summary>Registers the content and makes the player one who has already accepted the GDPR window, so the
    /// start-up runs through without waiting on it (the consent tests show the window themselves).</summary>
    public static void RegisterAsReturningPlayer()
    {
        global::Content.GameContent.Register();
        Prefs.SetInt(UCM.UserConsentContext.GdprKey, 1);
    }
}
