/*
 * Checks that sorting keeps equal items in their incoming order, first with plain keys and then
 * with transforms sorted by hierarchy depth. Items carry their starting index or a known list
 * position, so any swap among equals shows up.
 */
namespace Engine.Tests.Core;

public sealed class StableOrderTests
{
    private readonly struct ByKey : IComparer<(int Key, int Id)>
    {
        /// <summary>
        /// Ignores Id, so equal keys compare as 0 and only the sort itself can keep their order.
        /// </summary>
        public int Compare((int Key, int Id) a, (int Key, int Id) b) => a.Key.CompareTo(b.Key);
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 5 })]
    [InlineData(new[] { 3, 1, 2, 1, 3, 0 })]
    [InlineData(new[] { 2, 2, 2, 2 })]
    [InlineData(new[] { 9, 8, 7, 6, 5, 4, 3, 2, 1, 0, 9, 8 })]
    public void Sort_OrdersByKey_AndKeepsTheOrderOfEqualKeys(int[] keys)
    {
        var items = new List<(int Key, int Id)>();
        for (int i = 0; i < keys.Length; i++)
        {
            items.Add((keys[i], i));
        }

        StableOrder.Sort(items, default(ByKey));

        for (int i = 1; i < items.Count; i++)
        {
            // Keys must rise, or Ids must rise within one key. Keys 3, 1, 2, 1, 3, 0 must
            // therefore give Ids 5, 1, 3, 2, 0, 4.
            Assert.True(items[i - 1].Key < items[i].Key || (items[i - 1].Key == items[i].Key && items[i - 1].Id < items[i].Id),
                $"{items[i - 1]} before {items[i]}");
        }
    }

    [Fact]
    public void SortByDepth_PutsParentsFirst_AndKeepsRegistrationOrderWithinADepth()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root").Transform;
        var child = new SceneObject("child").Transform;
        child.SetParent(root);
        var grandchild = new SceneObject("grandchild").Transform;
        grandchild.SetParent(child);
        var otherRoot = new SceneObject("otherRoot").Transform;
        var sibling = new SceneObject("sibling").Transform;
        sibling.SetParent(root);
        // Sibling stands before child although it was created later; both have depth 1, so this
        // list order has to survive.
        var items = new List<Transform> { grandchild, sibling, child, root, otherRoot };
        var depths = new List<int>();

        StableOrder.SortByDepth(items, depths);

        Assert.Equal(new[] { root, otherRoot, sibling, child, grandchild }, items);
        // The sort also fills this list with the depth of each item, in sorted order.
        Assert.Equal(new[] { 0, 0, 1, 1, 2 }, depths);
        Assert.Equal(2, StableOrder.Depth(grandchild));
    }
}
