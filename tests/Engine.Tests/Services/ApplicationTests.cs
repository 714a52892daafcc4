/*
 * Checks that the data folder name and the product name refuse unusable values with a warning and
 * keep the value they had. Both are static, so each test stores the old value and restores it in a
 * finally block.
 */
namespace Engine.Tests.Services;

public sealed class ApplicationTests
{
    /// <summary>
    /// Both slash styles are refused on every system, as are blank names, the two dot names and a
    /// name with a NUL character inside.
    /// </summary>
    [Theory]
    [InlineData("Duel", true)]
    [InlineData("My Game 2", true)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(".", false)]
    [InlineData("..", false)]
    [InlineData("a/b", false)]
    [InlineData("../elsewhere", false)]
    [InlineData("a\\b", false)]
    [InlineData("nul\0l", false)]
    public void DataFolderName_TakesOnePlainFolderName_AndRefusesAnyOtherWithAWarning(string name, bool taken)
    {
        using var host = new HeadlessHost();
        string before = Application.DataFolderName;
        try
        {
            Application.DataFolderName = name;

            // For "a/b" the earlier name must still be in place, and the folder path checked below
            // must end in it.
            Assert.Equal(taken ? name : before, Application.DataFolderName);
            Assert.Equal(!taken, host.LogCapture.Contains("is not a folder name", LogLevel.Warning));
            // The per-user folder is always one level below the system's data folder.
            var path = AppState.DefaultPersistentPath();
            Assert.Equal(Application.DataFolderName, Path.GetFileName(path));
        }
        finally
        {
            Application.DataFolderName = before;
        }
    }

    [Fact]
    public void ProductName_Empty_IsRefusedWithAWarning_AndTheNameKept()
    {
        using var host = new HeadlessHost();
        string before = Application.ProductName;
        try
        {
            // A valid name is set first, so the value that has to survive the blank one is known.
            Application.ProductName = "Duel";
            Application.ProductName = " ";

            Assert.Equal("Duel", Application.ProductName);
            Assert.True(host.LogCapture.Contains("empty product name", LogLevel.Warning));
        }
        finally
        {
            Application.ProductName = before;
        }
    }
}
