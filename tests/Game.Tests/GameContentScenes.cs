using Engine;
using Ostrivan.Core;

namespace Game.Tests;

/// <summary>Opens the shipped scenes the way the window does.</summary>
internal static class GameContentScenes
{
    public static GameManager OpenMainScene(HeadlessHost host)
    {
        ShippedGame.RegisterAsReturningPlayer();
        Scenes.Load(1);
        Assert.True(host.RunUntil(() => GameManager.IsCreated && GameManager.Instance.IsLaunched, 100));
        return GameManager.Instance;
    }
}
