/*
 * Tests how opponents get a name and a flag, and how the label shows them.
 * CharacterCountrySettings holds the names and flags: ReadTxt fills the names from text,
 * RandomInfos pairs shuffled names with flags, and CountryByName looks a flag up. The label test
 * wires a CharacterCoutryUi by hand and initialises it twice to cover both flag states.
 */
using Ostrivan.Game;

namespace Game.Tests.Characters;

public class CharacterCountryTests
{
    /// <summary>
    /// The texture's content plays no part; the tests tell flags apart by name or by reference.
    /// </summary>
    private static Sprite Flag(string name)
    {
        var sprite = Sprite.FromTexture(new Texture2D(2, 2));
        sprite.Name = name;
        return sprite;
    }

    /// <summary>
    /// Asking for 10 with four names yields four infos. The shuffled order is kept in NamesCopy
    /// while _names stays in its given order, and settings without names give an empty result.
    /// </summary>
    [Fact]
    public void RandomInfos_AskingForMoreThanThereAreNames_GivesEachNameOnce_AndKeepsTheShuffledOrder()
    {
        using var host = new HeadlessHost(seed: 3);
        var settings = new CharacterCountrySettings
        {
            _names = new List<string> { "Ann", "Bob", "Cid", "Dee" },
            _availableCountries = new[] { Flag("A") },
        };

        var infos = settings.RandomInfos(10);

        Assert.Equal(4, infos.Count);
        Assert.Equal(4, infos.Select(i => i.Name).Distinct().Count());
        Assert.All(infos, i => Assert.Equal("A", i.Country!.Name));
        Assert.Equal(infos.Select(i => i.Name), settings.NamesCopy);
        Assert.Equal(new[] { "Ann", "Bob", "Cid", "Dee" }, settings._names);
        Assert.Empty(new CharacterCountrySettings().RandomInfos(3));
    }

    /// <summary>
    /// A name counts when a line feed ends it: "Ann\nBob" splits into two pieces and the last, Bob,
    /// is dropped. Blank lines in the middle survive as empty names. Empty text leaves one piece,
    /// which is dropped, so the old names are replaced by an empty list.
    /// </summary>
    [Theory]
    [InlineData("Ann\nBob\n", new[] { "Ann", "Bob" })]
    [InlineData("Ann\nBob", new[] { "Ann" })]
    [InlineData("Ann\n\nBob\n", new[] { "Ann", "", "Bob" })]
    [InlineData("", new string[0])]
    public void ReadTxt_SplitsAtLineFeeds_AndDropsThePieceAfterTheLastOne(string text, string[] expected)
    {
        var settings = new CharacterCountrySettings { _names = new List<string> { "Old" }, _txtNames = text };

        settings.ReadTxt();

        Assert.Equal(expected, settings._names);
    }

    /// <summary>
    /// Unlike empty text, text that was never set leaves the list alone and logs a message.
    /// </summary>
    [Fact]
    public void ReadTxt_WithNoText_KeepsTheNamesAndSaysSo()
    {
        using var host = new HeadlessHost();
        var settings = new CharacterCountrySettings { _names = new List<string> { "Old" } };

        settings.ReadTxt();

        Assert.Equal(new[] { "Old" }, settings._names);
        Assert.True(host.LogCapture.Contains("no names text"));
    }

    [Fact]
    public void CountryByName_FindsTheFirstFlagOfThatName_OrNone()
    {
        var first = Flag("Japan");
        var settings = new CharacterCountrySettings { _availableCountries = new[] { Flag("France"), first, Flag("Japan") } };

        // Two flags are called Japan, so the check is by reference: the earlier one in the array
        // must win.
        Assert.Same(first, settings.CountryByName("Japan"));
        Assert.Null(settings.CountryByName("Atlantis"));
    }

    [Fact]
    public void Label_ShowsTheNameAsPlainText_AndHidesTheFlagWhenNoneIsGiven()
    {
        using var host = new HeadlessHost();
        var root = RectTransform.Create("Label");
        var label = root.SceneObject.AddComponent<CharacterCoutryUi>();
        label._name = RectTransform.Create("Name", root).SceneObject.AddComponent<Text>();
        label._country = RectTransform.Create("Flag", root).SceneObject.AddComponent<Image>();
        var flag = Flag("Norway");

        label.Initialize("Captain", flag);
        Assert.Equal("Captain", label._name.Text);
        Assert.Same(flag, label._country.Sprite);
        Assert.True(label._country.SceneObject.ActiveSelf);

        // The flag was visible after the first call, so this one must actively hide it.
        label.Initialize("You", null);
        Assert.Equal("You", label._name.Text);
        Assert.False(label._country.SceneObject.ActiveSelf);
    }
}
