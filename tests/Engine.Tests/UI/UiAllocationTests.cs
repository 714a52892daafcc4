using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UiAllocationTests
{
    [Fact]
    public void LayoutRaycastAndPointerFrames_AllocateNothingInSteadyState()
    {
        using var host = new HeadlessHost();
        UiFixture.CreateEventSystem();
        var root = UiFixture.CreateCanvas("root");
        var list = RectTransform.Create("list", root.Transform);
        list.Stretch();
        var group = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        for (int i = 0; i < 50; i++)
        {
            var row = RectTransform.Create("row" + i, list);
            row.SceneObject.AddComponent<Image>();
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 20f;
            row.SceneObject.AddComponent<Button>();
        }
        var es = EventSystem.Current!;
        var data = new PointerEventData(es) { Position = new Vector2(100f, 1150f) };
        var results = new List<RaycastResult>();
        void Frame(int k)
        {
            Input.FeedPointer(1, new Vector2(100f, 1150f - (k % 3)), k % 4 != 3);
            LayoutRebuild.MarkForRebuild(list);
            host.Step();
            es.RaycastAll(data, results);
        }
        for (int k = 0; k < 40; k++)
        {
            Frame(k);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 0; k < 40; k++)
        {
            Frame(k);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotEmpty(results);
        Assert.Equal(0, allocated);
    }
}
