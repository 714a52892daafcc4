namespace EndToEnd.Tests.Window;

/// <summary>
/// A boss and two finishers in the real window. <c>--state Boss</c> opens the first boss level in the menu: the
/// boss stands larger than the player under its gold "BOSS" tab. <c>--state Finisher:ID</c> plays the first
/// round's fatality through a perfect stop with that finisher worn, and holds it half-way: the sky uppercut's
/// blue pillar of light, the flame finisher's ring of fire. Each draws a picture of its own.
/// </summary>
public sealed class BossAndFinisherWindowTests
{
    // Well past the menu (about 320 frames), the boss level's creation and, for the finishers, the hold half-way
    // through: the held finisher stays frozen however late the shot is taken.
    private const int BossFrames = 700;
    private const int FinisherFrames = 900;

    [Fact]
    public void ABossBesideItsPlayer_AndTwoFinishers_EachDrawTheirOwnPicture()
    {
        var menu = RoundScreensWindowTests.Shot(BossFrames);
        var boss = RoundScreensWindowTests.Shot(BossFrames, "--state", "Boss");
        var uppercut = RoundScreensWindowTests.Shot(FinisherFrames, "--state", "Finisher:fatality_uppercut");
        var flame = RoundScreensWindowTests.Shot(FinisherFrames, "--state", "Finisher:fatality_flame");

        var shots = new (string Name, PngImage Image)[] { ("menu", menu), ("boss", boss), ("uppercut", uppercut), ("flame", flame) };
        for (int i = 0; i < shots.Length; i++)
        {
            for (int j = i + 1; j < shots.Length; j++)
            {
                double changed = RoundScreensWindowTests.ChangedShare(shots[i].Image, shots[j].Image);
                Assert.True(changed > 0.05, $"The {shots[i].Name} and {shots[j].Name} pictures differ in only {changed:P1} of the window.");
            }
        }

        // The boss's gold tab and its gold letters on the blood-red plate: gold where the ordinary menu has none
        // (the menu's own gold parts stand in the same places on both).
        int bossGold = NewlyMatching(menu, boss, IsTabGold);
        Assert.True(bossGold > 1_000, $"Only {bossGold} pixels of the boss's gold tab and name.");
        // The uppercut's pillar is sky blue; the flame's fire is orange and red.
        int blue = RoundScreensWindowTests.Count(uppercut, IsPillarBlue), fire = RoundScreensWindowTests.Count(flame, IsFire);
        Assert.True(blue > 6_000, $"Only {blue} pixels of the uppercut's blue pillar.");
        Assert.True(fire > 15_000, $"Only {fire} pixels of the flame finisher's fire.");
        Assert.True(RoundScreensWindowTests.Count(flame, IsPillarBlue) < blue / 4, "The flame finisher shows the uppercut's blue pillar.");
        Assert.True(RoundScreensWindowTests.Count(uppercut, IsFire) < fire / 3, "The uppercut shows the flame finisher's fire.");
    }

    private static bool IsTabGold(byte r, byte g, byte b) => r > 220 && g > 165 && g < 215 && b < 90;

    private static bool IsPillarBlue(byte r, byte g, byte b) => b > 200 && r < 90 && g > 120 && g < 190;

    private static bool IsFire(byte r, byte g, byte b) => r > 220 && g < 140 && b < 60;

    private static int NewlyMatching(PngImage before, PngImage after, Func<byte, byte, byte, bool> match)
    {
        int count = 0;
        for (int y = 0; y < after.Height; y++)
        {
            for (int x = 0; x < after.Width; x++)
            {
                var (r, g, b) = after[x, y];
                var (r0, g0, b0) = before[x, y];
                if (match(r, g, b) && !match(r0, g0, b0))
                {
                    count++;
                }
            }
        }
        return count;
    }
}
