/*
 * Checks the collection helpers: index clamping, random picks, shuffling, flag tests,
 * index-tracking lists, CustomList growth and SerializedDictionary loading and saving. The cases
 * concentrate on the edges, such as empty lists, indices out of range, full exclusion and repeated
 * keys. Several pin down results that a reader might not expect, so they define behaviour that
 * callers can see. The tests that draw random values open a HeadlessHost first, and the others
 * work on plain collections.
 */
using Ostrivan.Core;

namespace Game.Tests.Core;

public sealed class CollectionUtilsTests
{
    /// <summary>
    /// The list helpers write ListIndex. The tests only read it, to check that it matches the
    /// element's position.
    /// </summary>
    private sealed class Slot(string name) : IUnorderedListElement
    {
        public string Name { get; } = name;
        public int ListIndex { get; set; }
    }

    [Flags]
    public enum Bits
    {
        None = 0,
        One = 1,
        Two = 2,
        Four = 4,
        Eight = 8,
    }

    /// <summary>
    /// Any index past the end goes to 0 and any negative one goes to the last. With 5 items, 7
    /// gives 0 where a modulo would give 2, and -3 gives 4 where it would give 2.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 0)]
    [InlineData(5, 7, 0)]
    [InlineData(5, -3, 4)]
    [InlineData(5, 2, 2)]
    public void ClampIndexCircle_WrapsOneStep_NotModulo(int count, int index, int expected) =>
        Assert.Equal(expected, ListUtills.ClampIndexCircle(new int[count], index));

    /// <summary>
    /// An empty collection has no end to clamp to, so -1 marks that there is no usable index.
    /// </summary>
    [Theory]
    [InlineData(5, -2, 0)]
    [InlineData(5, 9, 4)]
    [InlineData(5, 3, 3)]
    [InlineData(0, 2, -1)]
    public void ClampIndex_ClampsToEnds_EmptyGivesMinusOne(int count, int index, int expected) =>
        Assert.Equal(expected, ListUtills.ClampIndex(new int[count], index));

    /// <summary>
    /// The sign is dropped before dividing: -7 with 5 items gives 7 % 5 = 2, not the 3 of a
    /// backward wrap. With no items there is no division and the absolute index 7 comes back.
    /// </summary>
    [Theory]
    [InlineData(5, -7, 2)]
    [InlineData(5, 12, 2)]
    [InlineData(0, -7, 7)]
    public void ClampIndexByRemainder_TakesAbsoluteModulo(int count, int index, int expected) =>
        Assert.Equal(expected, ListUtills.ClampIndexByRemainder(new int[count], index));

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(3, -1, false)]
    [InlineData(3, 3, false)]
    [InlineData(3, 2, true)]
    public void IsIndexCorrect_IsTrueOnlyInsideTheCollection(int count, int index, bool expected) =>
        Assert.Equal(expected, ListUtills.IsIndexCorrect(new int[count], index));

    [Fact]
    public void GetRandomIndex_AllExcluded_ReturnsZero_OtherwiseOnlyAllowedIndices()
    {
        using var host = new HeadlessHost();
        var list = new[] { 10, 20, 30, 40 };
        // The 0 returned here is itself excluded, so a caller cannot tell this case from a valid
        // pick by the result alone.
        Assert.Equal(0, ListUtills.GetRandomIndex(list, new[] { 0, 1, 2, 3 }));
        var seen = new HashSet<int>();
        // Two indices remain allowed, and 200 draws make it practically certain that both turn up.
        for (int i = 0; i < 200; i++)
        {
            seen.Add(ListUtills.GetRandomIndex(list, new[] { 1, 3 }));
        }
        Assert.Equal(new[] { 0, 2 }, seen.Order());
    }

    /// <summary>
    /// Asking for 10 of 3 is cut to 3 without repeats. The picks are sorted first because their
    /// order is random.
    /// </summary>
    [Fact]
    public void GetRandomElements_CountAboveSize_ReturnsEveryElementOnce()
    {
        using var host = new HeadlessHost();
        var picked = ListUtills.GetRandomElements(new[] { 1, 2, 3 }, 10);
        Assert.Equal(new[] { 1, 2, 3 }, picked.Order());
    }

    [Fact]
    public void GetRandomElement_ExcludingEverything_GivesDefault()
    {
        using var host = new HeadlessHost();
        Assert.Null(ListUtills.GetRandomElement(new[] { "a", "b" }, new[] { "a", "b" }));
        // Excluding "a" leaves a single candidate, so the random pick has a fixed answer.
        Assert.Equal("b", ListUtills.GetRandomElement(new[] { "a", "b" }, "a"));
    }

    [Fact]
    public void Shuffle_KeepsEveryElement()
    {
        using var host = new HeadlessHost();
        var list = Enumerable.Range(0, 20).ToList();
        ListUtills.Shuffle(list);
        Assert.Equal(Enumerable.Range(0, 20), list.Order());
        // A fair shuffle could return the starting order, but with 20 elements the chance is 1 in
        // 20!, small enough to ignore.
        Assert.NotEqual(Enumerable.Range(0, 20), list);
    }

    /// <summary>
    /// One shared bit is enough: 3 &amp; 6 = 2 gives true, and 3 &amp; 12 = 0 gives false. A flag
    /// of None gives false, unlike Enum.HasFlag, which returns true for zero.
    /// </summary>
    [Theory]
    [InlineData(Bits.One | Bits.Two, Bits.Two | Bits.Four, true)]
    [InlineData(Bits.One | Bits.Two, Bits.Four | Bits.Eight, false)]
    [InlineData(Bits.One, Bits.None, false)]
    public void ContainsFlag_IsAnAnyBitTest(Bits value, Bits flag, bool expected) =>
        Assert.Equal(expected, EnumUtils.ContainsFlag(value, flag));

    /// <summary>
    /// The last element fills the gap, so "d" moves to slot 0 and its ListIndex changes from 3 to
    /// 0. Nothing else moves, but the list loses its order.
    /// </summary>
    [Fact]
    public void RemoveUnorderedElement_OfFirstOfFour_MovesTheLastIntoItsSlot()
    {
        var list = new List<Slot>();
        foreach (var name in new[] { "a", "b", "c", "d" })
        {
            ListUtills.AddUnorderedElement(list, new Slot(name));
        }
        var first = list[0];
        ListUtills.RemoveUnorderedElement(list, first);
        Assert.Equal(new[] { "d", "b", "c" }, list.Select(s => s.Name));
        Assert.Equal(new[] { 0, 1, 2 }, list.Select(s => s.ListIndex));
    }

    /// <summary>
    /// Here the later elements shift down instead, so "c" and "d" must have their indices changed
    /// from 2 and 3 to 1 and 2.
    /// </summary>
    [Fact]
    public void RemoveUnorderedElementDefault_KeepsOrder_AndRenumbersTheRest()
    {
        var list = new List<Slot>();
        foreach (var name in new[] { "a", "b", "c", "d" })
        {
            ListUtills.AddUnorderedElement(list, new Slot(name));
        }
        ListUtills.RemoveUnorderedElementDefault(list, list[1]);
        Assert.Equal(new[] { "a", "c", "d" }, list.Select(s => s.Name));
        Assert.Equal(new[] { 0, 1, 2 }, list.Select(s => s.ListIndex));
    }

    [Fact]
    public void ExtractValue_MissingKey_AddsANewValue()
    {
        var dict = new Dictionary<string, List<int>>();
        var value = ListUtills.ExtractValue(dict, "k");
        value.Add(1);
        // The value returned must be the stored instance, otherwise items added to it would be
        // lost to the dictionary.
        Assert.Same(value, dict["k"]);
    }

    /// <summary>
    /// Capacity goes 0, 4, 8 and so on up to 16384, then grows by 4. The 16385th and 16389th adds
    /// trigger the last two growths, and 16392 items fill the final capacity exactly.
    /// </summary>
    [Fact]
    public void CustomList_GrowsByDoublingUntilBigCapacity_ThenByFour()
    {
        var list = new CustomList<int>();
        var capacities = new List<int> { list.Capacity };
        for (int i = 0; i < 16392; i++)
        {
            list.Add(i);
            if (list.Capacity != capacities[^1])
            {
                capacities.Add(list.Capacity);
            }
        }
        var expected = new List<int> { 0 };
        for (int c = 4; c <= 16384; c *= 2)
        {
            expected.Add(c);
        }
        expected.Add(16388);
        expected.Add(16392);
        Assert.Equal(expected, capacities);
        Assert.Equal(16391, list.Items[16391]);
    }

    [Fact]
    public void CustomList_IndexBeyondCount_ThrowsWithItsMessage_AndClearKeepsStorage()
    {
        var list = new CustomList<string>(8);
        list.Add("a");
        // Index 1 lies inside the storage of 8 but beyond the count of 1, so the check has to use
        // the count.
        var error = Assert.ThrowsAny<ArgumentOutOfRangeException>(() => list[1]);
        Assert.Contains("Out of range in CustomList", error.Message);
        int version = list.Version;
        list.Clear();
        Assert.Equal(0, list.Count);
        Assert.Equal(8, list.Capacity);
        // Clear empties the used slots as well as the count, so the kept storage does not hold on
        // to old elements.
        Assert.Null(list.Items[0]);
        Assert.True(list.Version > version);
    }

    [Fact]
    public void SerializedDictionary_OnLoad_FirstKeyWins_AndUnpairedKeysAreDropped()
    {
        // The second "a" is ignored, so its value 3 is lost and the first value 1 stays.
        var repeated = new SerializedDictionary<string, int>(new[] { "a", "b", "a" }, new[] { 1, 2, 3 });
        Assert.Equal(2, repeated.Count);
        Assert.Equal(1, repeated["a"]);
        Assert.Equal(2, repeated["b"]);

        // The third key has no value at its position and is left out, without an exception.
        var unpaired = new SerializedDictionary<string, int>(new[] { "a", "b", "c" }, new[] { 1, 2 });
        Assert.False(unpaired.ContainsKey("c"));
        Assert.Equal(2, unpaired.Count);
    }

    [Fact]
    public void SerializedDictionary_PairOperationsLookAtTheKeyOnly_AndSaveRefillsTheLists()
    {
        var dict = new SerializedDictionary<string, int> { ["x"] = 5, ["y"] = 6 };
        // The stored value is 5, yet the pair with 99 is found. The removal below likewise
        // succeeds with 42.
        bool hasPairWithOtherValue = dict.Contains(new KeyValuePair<string, int>("x", 99));
        Assert.True(hasPairWithOtherValue);
        Assert.True(dict.Remove(new KeyValuePair<string, int>("x", 42)));
        // Rebuilds the stored lists from the current entries, so the removed "x" must not appear
        // in them.
        dict.OnBeforeSerialize();
        Assert.Equal(new[] { "y" }, dict.StoredKeys);
        Assert.Equal(new[] { 6 }, dict.StoredValues);
    }
}
