using System.Globalization;
using Platform.Localization;

namespace GameLoading;

/// <summary>
/// The first step of a launch: the per-user data folder must be a folder the game can write in, or no save,
/// preference or consent could ever be kept. When it is not, the launch stops there: the player is told which
/// folder is in the way (the start-failure message over the window), and the run ends with the start
/// failure's exit code.
/// </summary>
public static class DataFolderCheck
{
    public const string TitleTerm = "The game could not start";
    public const string MessageTerm = "The game's data folder {0} cannot be used: {1}. Move the file out of the way or make the folder writable, then start the game again.";
    public const string IsAFileTerm = "it is a file, not a folder";

    /// <summary>True when the data folder can be used; otherwise reports the start failure and answers false.</summary>
    public static bool Passes()
    {
        if (Application.TryUsePersistentDataPath(out var problem))
        {
            return true;
        }
        var folder = Application.PersistentDataPath;
        if (File.Exists(folder))
        {
            problem = Localization.Translate(IsAFileTerm);
        }
        var message = string.Format(CultureInfo.InvariantCulture, Localization.Translate(MessageTerm), folder, problem);
        StartFailure.Report(Localization.IsRight2Left ? Localization.FixForRightToLeft(message) : message,
            Localization.Translate(TitleTerm, fixForRightToLeft: true));
        return false;
    }
}
