/*
 * Looks the demo scene up by name in the build list, runs it for 120 frames without a window, then
 * checks the state it is left in.
 */
namespace EndToEnd.Tests.Window;

public sealed class DemoSceneHeadlessTests
{
    [Fact]
    public void DemoScene_RunsHeadless_WithoutErrors_AndItsEffectsPlay()
    {
        using var host = new HeadlessHost();
        Content.GameContent.Register();
        int index = -1;
        // Stops at the first match among indices 0 to 99; index stays -1 when none matches.
        for (int i = 0; i < 100 && index < 0; i++)
        {
            if (Scenes.NameOfBuildIndex(i) == "Demo") index = i;
        }
        Assert.True(index >= 0, "The demo scene is not in the build list.");

        Scenes.Load(index);
        host.RunFrames(120);

        Assert.Equal(0, host.LogCapture.Count(LogLevel.Error));
        Assert.NotNull(Camera.Main);
        Assert.NotNull(Light.Main);
        // The demo's particles are the effects library, played in turn: some burst is always playing.
        int playing = 0;
        foreach (var effect in Content.Effects.EffectsLibrary.All)
        {
            // An effect with no object of its name, or no particle system on it, is passed over,
            // not failed.
            if (SceneObject.Find(effect.Name)?.GetComponent<ParticleSystem>() is { IsPlaying: true })
            {
                playing++;
            }
        }
        Assert.True(playing > 0, "No effect of the library is playing in the demo.");
    }
}
