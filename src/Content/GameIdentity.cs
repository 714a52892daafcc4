namespace Content;

/// <summary>The shipped game's name and the name of its per-user data folder, handed to the engine by the
/// executable before its window opens and by <see cref="GameContent.Register"/> for headless runs.</summary>
public static class GameIdentity
{
    /// <summary>The window title.</summary>
    public const string ProductName = "Ragdoll Duel";

    /// <summary>Saves and preferences live in this folder under the system's per-user application data folder;
    /// players' saves are found there, so it does not change.</summary>
    public const string DataFolderName = "RagdollDuel";

    public static void Apply()
    {
        Application.ProductName = ProductName;
        Application.DataFolderName = DataFolderName;
    }
}
