using Engine;
using Engine.Desktop;

namespace App;

public static class Program
{
    /// <summary>Opens the game window. Options: <c>--size WxH</c>, <c>--frames N</c>,
    /// <c>--screenshot PATH</c>, <c>--mute</c> (see <see cref="DesktopOptions"/>).</summary>
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args);
        return DesktopApp.Run(options, static () =>
        {
            Content.GameContent.Register();
            Scenes.Load(0);
        });
    }
}
