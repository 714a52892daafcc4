using CommonTutorial;
using Content.Tutorial;
using Ostrivan.Core;
using Ostrivan.Game;
using Ostrivan.UI;

namespace EndToEnd.Tests.Round;

/// <summary>
/// The first session's tutorials as a new player meets them, headless, from a fresh persistent folder: the
/// fight's drag tutorial, the first upgrade card after the first win and the skins shop once a skin can be
/// bought, each followed through the hole of its mask with the mouse; then a second launch on the same
/// folder, where none of them comes back.
/// </summary>
public sealed class TutorialsEndToEndTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tutorials", Guid.NewGuid().ToString("N"));
    private readonly List<string> _started = new();

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    [Fact]
    public void ANewPlayer_MeetsEachTutorialOnce_FollowsItThroughTheHole_AndNoneComesBackAfterARelaunch()
    {
        using (var host = new HeadlessHost(_folder, seed: 21))
        {
            FirstSession.Boot(host, newPlayer: true);
            CommonTutorialManager.Instance.OnTutorialStarted += c => _started.Add(c.Key);

            FirstSession.PlayFirstFightAndWin(host);
            FirstSession.BuyTheFirstCardThroughTheHole(host);

            // Coins for a skin (as a few more wins would bring): the skins shop's pointer, followed into the shop.
            FirstSession.GiveCoinsForASkin();
            var popup = FirstSession.WaitForTutorial(host, TutorialContent.ShopKey);
            host.Click(FirstSession.HoleCentre(popup));
            Assert.True(host.RunUntil(() => GameStateManager.Instance.GameState == GameState.Shop, 120), $"The press through the hole did not open the shop ({FirstSession.Situation()}).");
            host.RunFor(1f);
            Assert.False(popup.IsActive);
            Assert.False(CommonTutorialManager.Instance.GetTutorialAvailable(FirstSession.Config(TutorialContent.ShopVisitConfigPath)));
            Assert.Equal(0, host.LogCapture.Count(LogLevel.Error));
            host.Close();
        }

        // Each tutorial became current exactly once (the shop visit is recorded through one unseen show).
        Assert.Equal([TutorialContent.FightKey, TutorialContent.IdleKey, TutorialContent.ShopKey, TutorialContent.ShopVisitKey], _started);
        Assert.Equal(["01_drag_to_push", "02_buy_upgrade", "03_open_shop"], StepEvents());

        _started.Clear();
        using (var host = new HeadlessHost(_folder, seed: 22))
        {
            FirstSession.Boot(host, newPlayer: false);
            CommonTutorialManager.Instance.OnTutorialStarted += c => _started.Add(c.Key);
            FirstSession.GiveCoinsForASkin();
            host.RunFor(2f);
            FirstSession.ClickButton(host, "FightButton");
            Assert.True(host.RunUntil(() => GameStateManager.Instance.GameState == GameState.Game, 600));
            host.RunFor(3f);
            foreach (var path in new[] { TutorialContent.FightConfigPath, TutorialContent.IdleConfigPath, TutorialContent.ShopVisitConfigPath, TutorialContent.ShopConfigPath })
            {
                Assert.False(CommonTutorialManager.Instance.GetTutorialAvailable(FirstSession.Config(path)), path + " is to be done again after the relaunch.");
            }
            host.Close();
        }
        Assert.Empty(_started);
        Assert.Equal(["01_drag_to_push", "02_buy_upgrade", "03_open_shop"], StepEvents());
    }

    private List<string> StepEvents()
    {
        var names = new List<string>();
        foreach (var line in File.ReadAllLines(Path.Combine(_folder, "analytics-appmetrics.jsonl")))
        {
            if (!line.Contains("\"name\":\"tutorial\"", StringComparison.Ordinal))
            {
                continue;
            }
            const string marker = "\"key\":\"step_name\",\"kind\":\"string\",\"value\":\"";
            int at = line.IndexOf(marker, StringComparison.Ordinal) + marker.Length;
            names.Add(line[at..line.IndexOf('"', at)]);
        }
        return names;
    }
}
