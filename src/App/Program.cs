using Engine.Desktop;

namespace App;

public static class Program
{
    /// <summary>Opens the game window on build index 0. Options: <c>--size WxH</c>, <c>--frames N</c>,
    /// <c>--screenshot PATH</c>, <c>--scene NAME</c>, <c>--state NAME</c>, <c>--deep-link KEY</c>, <c>--debug-menu</c>, <c>--mute</c> (see <see cref="DesktopOptions"/>).</summary>
    public static int Main(string[] args)
    {
        // The window title and the data folder are the game's, known before the window opens.
        Content.GameIdentity.Apply();
        var options = DesktopOptions.Parse(args);
        // The content is registered while the window opens: registering reads no data folder and draws nothing.
        return DesktopApp.Run(options, prepare: Content.GameContent.Register, boot: () =>
        {
            if (!GameLoading.DataFolderCheck.Passes())
            {
                // The window shows why until it is closed; nothing is loaded that could fail on the folder.
                return;
            }
            Content.LaunchOptions.GameState = options.State;
            Content.LaunchOptions.DeepLink = options.DeepLink;
            Content.LaunchOptions.DebugMenu = options.DebugMenu;
            Scenes.Load(FirstScene(options.Scene));
        });
    }

    private static int FirstScene(string? name)
    {
        if (name is null)
        {
            return 0;
        }
        for (int i = 0; i < 1000; i++)
        {
            if (Scenes.NameOfBuildIndex(i) == name)
            {
                return i;
            }
        }
        Log.Warning($"No scene named '{name}' is in the build list; opening build index 0.");
        return 0;
    }
}
