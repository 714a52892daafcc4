namespace EndToEnd.Tests.Window;

/// <summary>
/// The world showcase in the real window, at four frames of its frame-counted loop: the door closed with the
/// camera at the back of the pillar row (frame 30), the door open by its state graph with the camera further
/// up the row and more pillars inside the visible band (200), the red crate dragged across in front of the door
/// (340), and the cyan orb out of view with its marker held at the left edge, arrow out (200 and 340).
/// </summary>
public sealed class WorldShowcaseWindowTests
{
    [Fact]
    public void StateChange_CulledBand_DraggedCrate_AndEdgeMarker_EachDrawTheirOwnPicture()
    {
        var closed = Shot(30);
        var open = Shot(200);
        var dragged = Shot(340);
        var back = Shot(480);

        var shots = new (string Name, PngImage Image)[] { ("closed door", closed), ("open door", open), ("dragged crate", dragged), ("orbs back", back) };
        for (int i = 0; i < shots.Length; i++)
        {
            for (int j = i + 1; j < shots.Length; j++)
            {
                double changed = shots[i].Image.ChangedShare(shots[j].Image);
                Assert.True(changed > 0.03, $"The {shots[i].Name} and {shots[j].Name} pictures differ in only {changed:P1} of the window.");
            }
        }

        // The closed door shows its whole wooden panel; open, the panel is turned edge-on.
        int closedWood = closed.Count(IsDoorWood), openWood = open.Count(IsDoorWood);
        Assert.True(closedWood > 600 && openWood < closedWood / 2, $"Door wood: {closedWood} pixels closed, {openWood} open.");

        // The red crate starts right of the middle and is dragged to the left of it.
        Assert.True(CentroidX(closed, IsCrateRed) > closed.Width / 2, "The red crate does not start right of the middle.");
        Assert.True(CentroidX(dragged, IsCrateRed) < dragged.Width / 2, "The red crate was not dragged left of the middle.");

        // The marker's yellow arrow shows at the left edge only while the cyan orb is out of view.
        int edgeOut = EdgeArrow(open), edgeBack = EdgeArrow(back), edgeStart = EdgeArrow(closed);
        Assert.True(edgeOut > 80, $"Only {edgeOut} arrow pixels at the left edge while the orb is out of view.");
        Assert.True(edgeStart < 20 && edgeBack < 20, $"Arrow pixels at the left edge with both orbs in view: {edgeStart} and {edgeBack}.");
    }

    private static PngImage Shot(int frames) => WindowScreenshotTests.CleanShot("WorldShowcase", frames);

    private static bool IsDoorWood(byte r, byte g, byte b) => r > 140 && r - g > 35 && r - g < 95 && g - b > 25 && b < 110;

    private static bool IsCrateRed(byte r, byte g, byte b) => r > 150 && g < 100 && b < 100 && r - g > 90;

    private static bool IsArrowYellow(byte r, byte g, byte b) => r > 225 && g > 185 && b < 130;

    private static int EdgeArrow(PngImage image)
    {
        int count = 0;
        for (int y = image.Height / 8; y < image.Height / 2; y++)
        {
            for (int x = 0; x < image.Width / 8; x++)
            {
                var (r, g, b) = image[x, y];
                if (IsArrowYellow(r, g, b))
                {
                    count++;
                }
            }
        }
        return count;
    }


    private static double CentroidX(PngImage image, Func<byte, byte, byte, bool> test)
    {
        long sum = 0;
        int count = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                if (test(r, g, b))
                {
                    sum += x;
                    count++;
                }
            }
        }
        Assert.True(count > 200, $"Only {count} pixels of the colour looked for.");
        return sum / (double)count;
    }

}
