/*
 * Checks the keyed value lists, which hold one layer per key and fold the layers into a single
 * result, along with the priority list and the fixed-slot FlexList. A change through SetValue,
 * AddValue, RemoveValue or Clear recomputes the cached fold and then raises OnValueRefreshed, so
 * the tests read results straight after a change and count the refreshes. Layer order matters for
 * quaternions and for Values, which is why several tests remove a key and add it again.
 */
using System.Numerics;
using Ostrivan.Core;

namespace Game.Tests.core.ValuesLists;

public sealed class ValuesListTests
{
    /// <summary>
    /// Each row holds a label, the layers, the expected sum and the expected product. The zero
    /// layer row gives 2 + 0 + 7 = 9 but 2 * 0 * 7 = 0, and the empty row expects 0 for the product
    /// too, not the usual 1.
    /// </summary>
    public static TheoryData<string, float[], float, float> FloatFolds => new()
    {
        { "empty", [], 0f, 0f },
        { "two layers", [2f, 3f], 5f, 6f },
        { "one layer", [4f], 4f, 4f },
        { "a zero layer", [2f, 0f, 7f], 9f, 0f },
    };

    [Theory]
    [MemberData(nameof(FloatFolds))]
    public void FloatList_SumAndProduct_FoldTheLayers_AndAnEmptyProductIsZero(string name, float[] layers, float sum, float product)
    {
        // The name only labels the row in the test output; the discard keeps the parameter from
        // counting as unused.
        _ = name;
        // The index makes the keys distinct (k0, k1, ...), so equal layers do not overwrite each
        // other.
        var list = new FloatValuesList(layers.Select((v, i) => ("k" + i, v)));
        if (layers.Length == 0)
        {
            // An untouched list reads its zero caches; one emptied by a change reads the empty folds.
            list.SetValue("x", 9f);
            list.RemoveValue("x");
        }

        Assert.Equal(sum, list.Sum());
        Assert.Equal(product, list.Multiplication());
    }

    [Fact]
    public void IntAndVectorLists_SumAndMultiplyComponentWise()
    {
        var ints = new IntValuesList([("a", 2), ("b", -3), ("c", 4)]);
        Assert.Equal(3, ints.Sum());
        Assert.Equal(-24, ints.Multiplication());

        // Products are taken per axis: 1 * 2 = 2, 2 * 0.5 = 1 and 3 * -1 = -3.
        var vectors = new Vector3ValuesList([("a", new Vector3(1, 2, 3)), ("b", new Vector3(2, 0.5f, -1))]);
        Assert.Equal(new Vector3(3, 2.5f, 2), vectors.Sum());
        Assert.Equal(new Vector3(2, 1, -3), vectors.Multiplication());

        var doubles = new DoubleValuesList();
        doubles.SetValue("a", 1.5);
        // Passing false merges with the stored layer, 1.5 + 2.0 = 3.5, instead of replacing it.
        doubles.AddValue("a", 2.0, false);
        Assert.Equal(3.5, doubles.Sum());
    }

    /// <summary>
    /// The test writes into the list it receives, so each row needs a list of its own; sharing one
    /// would leak layers into the next case. An empty And list gives true and an empty Or list
    /// gives false, the neutral value of each operator.
    /// </summary>
    public static TheoryData<BoolValuesList, bool[], bool> BoolFolds => new()
    {
        { new AndBoolValuesList(), [], true },
        { new AndBoolValuesList(), [true, true], true },
        { new AndBoolValuesList(), [true, false], false },
        { new OrBoolValuesList(), [], false },
        { new OrBoolValuesList(), [false, false], false },
        { new OrBoolValuesList(), [false, true], true },
    };

    [Theory]
    [MemberData(nameof(BoolFolds))]
    public void BoolLists_FoldTheirLayers_AndAnEmptyListGivesItsDefault(BoolValuesList list, bool[] layers, bool expected)
    {
        for (int i = 0; i < layers.Length; i++)
        {
            list.SetValue("k" + i, layers[i]);
        }
        Assert.Equal(expected, list.Result());
    }

    [Fact]
    public void AndList_FalseLayerThenRemoved_FlipsBack_WithOneRefreshPerChange()
    {
        var list = new AndBoolValuesList();
        int refreshes = 0;
        // The listener is attached before the first change, so the counts below cover both the set
        // and the removal.
        list.OnValueRefreshed += () => refreshes++;

        list.SetValue("lock", false);
        Assert.False(list.Result());
        Assert.Equal(1, refreshes);

        list.RemoveValue("lock");
        Assert.True(list.Result());
        Assert.Equal(2, refreshes);
    }

    [Fact]
    public void SetValue_SameValueAgain_StillRefreshes_WhileRemovingAnAbsentKeyDoesNot()
    {
        var list = new FloatValuesList();
        int refreshes = 0;
        list.OnValueRefreshed += () => refreshes++;
        list.SetValue("a", 1f);
        // Refreshes are not filtered by equality, so listeners must tolerate a call in which
        // nothing differs.
        list.SetValue("a", 1f);
        Assert.Equal(2, refreshes);

        list.RemoveValue("missing");
        Assert.Equal(2, refreshes);
    }

    [Fact]
    public void Clear_Recomputes_SoAClearedOrListNoLongerReportsBlocked()
    {
        var blocked = new OrBoolValuesList();
        var sum = new FloatValuesList([("a", 2f), ("b", 3f)]);
        int refreshes = 0;
        blocked.OnValueRefreshed += () => refreshes++;
        blocked.SetValue("ad", true);

        blocked.Clear();
        sum.Clear();

        Assert.False(blocked.Result());
        // One refresh comes from SetValue and one from Clear, so listeners also hear that the list
        // was emptied.
        Assert.Equal(2, refreshes);
        Assert.Equal(0, blocked.UniqueCount);
        Assert.Equal(0f, sum.Sum());
        Assert.Empty(sum.Keys);
    }

    [Fact]
    public void AddValue_WithoutReset_MergesWithTheStoredLayer()
    {
        var floats = new FloatValuesList();
        floats.SetValue("k", 3f);
        floats.AddValue("k", 2f, false);
        Assert.Equal(5f, floats.GetValue("k"));

        var ands = new AndBoolValuesList();
        ands.SetValue("k", true);
        ands.AddValue("k", false, false);
        Assert.False(ands.GetValue("k"));
        // The merge is a logical And with the stored layer: true with false gives false, and a
        // later true cannot lift it again.
        ands.AddValue("k", true, false);
        Assert.False(ands.GetValue("k"));
    }

    [Fact]
    public void RemovedAndReAddedKey_MovesToTheEnd_AndKeysKeepTheirValues()
    {
        var list = new IntValuesList([("a", 1), ("b", 2), ("c", 3)]);
        // Removing the first key shifts the others forward, so the lookups of b and c below would
        // fail if their stored positions were not updated.
        list.RemoveValue("a");
        list.SetValue("a", 4);

        Assert.Equal([2, 3, 4], list.Values);
        Assert.Equal("2,3,4", list.ToString());
        Assert.Equal(2, list.GetValue("b"));
        Assert.Equal(3, list.GetValue("c"));
        // UniqueCount is not the current size: three keys from the constructor plus the re-added
        // one make 4, although three layers remain. Removing a key does not lower it, while Clear
        // sets it to 0.
        Assert.Equal(4, list.UniqueCount);
        Assert.False(list.TryGetValue("z", out int missing));
        Assert.Equal(0, missing);
    }

    [Fact]
    public void QuaternionList_MultipliesInOrderOfFirstAddition_AndAnUntouchedListIsAllZero()
    {
        var list = new QuaternionValuesList();
        // The untouched list gives four zeros, not the identity rotation, so it must not be
        // applied as a rotation before a layer is set.
        Assert.Equal(new Quaternion(0, 0, 0, 0), list.Sum());

        // Quarter turns about two different axes do not commute, so swapping the order changes the
        // result and the test can see it.
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        list.SetValue("yaw", yaw);
        list.SetValue("pitch", pitch);

        // System.Numerics' a * b is the Hamilton product a × b.
        AssertClose(yaw * pitch, list.Multiplication());
        // For quaternions Sum gives the same product as Multiplication, not a component-wise sum.
        AssertClose(yaw * pitch, list.Sum());
        list.RemoveValue("yaw");
        list.SetValue("yaw", yaw);
        AssertClose(pitch * yaw, list.Multiplication());
    }

    [Fact]
    public void ChangeFromARefreshListener_RunsItsOwnCompleteCycle()
    {
        var list = new IntValuesList();
        var seen = new List<int>();
        // Setting a to 1 calls the listener with sum 1, which sets echo and triggers a nested call
        // with sum 11. The sum is noted before the nested change, so seen reads 1, 11.
        list.OnValueRefreshed += () =>
        {
            seen.Add(list.Sum());
            // This condition ends the recursion: the nested call sees 11 and changes nothing more.
            if (list.Sum() == 1)
            {
                list.SetValue("echo", 10);
            }
        };
        list.SetValue("a", 1);
        Assert.Equal([1, 11], seen);
        Assert.Equal(11, list.Sum());
        Assert.False(list.IsChanged.Value);
    }

    [Fact]
    public void PriorityList_HighestOrderWins_AndTakesTheTopValues()
    {
        var list = new PriorityValuesList<string>();
        // The orders go in as 1, 5, 3, so the results below come from sorting and not from
        // insertion order.
        list.SetValue(1, "one");
        list.SetValue(5, "five");
        list.SetValue(3, "three");

        Assert.Equal("five", list.MustPriorityValue);
        Assert.Equal(["five", "three"], list.ResultPriorityValue(2));
        // Asking for more values than there are returns the three present, without padding or an
        // exception.
        Assert.Equal(["five", "three", "one"], list.ResultPriorityValue(10));

        list.RemoveValue(5);
        Assert.Equal("three", list.MustPriorityValue);
        Assert.Equal("one", list.GetValue(1));
        list.SetValue(1, "uno");
        Assert.Equal(["three", "uno"], list.ResultPriorityValue(5));
        // Replacing the value at order 1 adds nothing to the count, and removing order 5 takes
        // nothing away, so it stays at 3.
        Assert.Equal(3, list.UniqueCount);
        list.RemoveValue(3);
        list.RemoveValue(1);
        // With the last layer gone the reference type's default, null, comes back.
        Assert.Null(list.MustPriorityValue);
    }

    [Fact]
    public void FlexList_FillsEmptySlotsFirst_AndInsertsOverTakenOnes()
    {
        var list = new FlexList<string?>(3, null);
        list.AddInDefault("x");
        Assert.Equal(["x", null, null], list);

        // Slot 0 is taken, so y is inserted before x and the list grows from three slots to four.
        list.AddItemAtIndex("y", 0);
        Assert.Equal(["y", "x", null, null], list);

        // Index 9 lies past the end, so z goes into the first empty slot, index 2, and the size
        // stays at four.
        list.AddItemAtIndex("z", 9);
        Assert.Equal(["y", "x", "z", null], list);
        Assert.True(list.IsDefaultAtIndex(3));

        // Slot 3 is still empty, so w fills it without shifting anything. That leaves no free
        // slot, and v is appended as a fifth item.
        list.AddItemAtIndex("w", 3);
        list.AddInDefault("v");
        Assert.Equal(["y", "x", "z", "w", "v"], list);
    }

    /// <summary>
    /// Compares by component to five decimals because float products carry rounding. A quaternion
    /// and its negation describe the same rotation but would fail here.
    /// </summary>
    private static void AssertClose(Quaternion expected, Quaternion actual)
    {
        Assert.Equal(expected.X, actual.X, 5);
        Assert.Equal(expected.Y, actual.Y, 5);
        Assert.Equal(expected.Z, actual.Z, 5);
        Assert.Equal(expected.W, actual.W, 5);
    }
}
