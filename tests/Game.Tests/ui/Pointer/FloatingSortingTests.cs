/*
 * Checks how a floating sorting component passes a canvas order on to what hangs from it. Both
 * tests build a screen with its own canvas, put the component on a child holder, register
 * extensions and call Create before Show. Show finds the screen's canvas, adds the component's
 * offset to its order and hands the sum to the extensions, which add their own offsets.
 */
using Ostrivan.UI;

namespace Game.Tests.ui.Pointer;

public sealed class FloatingSortingTests
{
    [Fact]
    public void WithoutARootCanvas_FindsTheScreensCanvasOnShow_SortsAboveIt_AndForgetsItOnHide()
    {
        using var host = new HeadlessHost();
        var screen = RectTransform.Create("Screen");
        var screenCanvas = screen.SceneObject.AddComponent<Canvas>();
        screenCanvas.SortingOrder = 10;
        var holder = RectTransform.Create("Holder", screen);
        var floating = holder.SceneObject.AddComponent<FloatingSortingComponent>();
        floating._offset = 2;
        var nested = RectTransform.Create("Nested", holder).SceneObject.AddComponent<Canvas>();
        var deeper = RectTransform.Create("Deeper", holder).SceneObject.AddComponent<Canvas>();
        floating._exts.Add(new CanvasFloatingSortingExt { _targetCanvas = nested, _offset = 1 });
        // A group adds its offset before the order reaches its inner extensions, so offsets add up
        // with depth: deeper gets 10 + 2 + 3 + 1 = 16, while nested gets 10 + 2 + 1 = 13.
        floating._exts.Add(new GroupFloatingSortingExt
        {
            _offset = 3,
            _exts = { new CanvasFloatingSortingExt { _targetCanvas = deeper, _offset = 1 } },
        });
        ((IScreenComponent)floating).Create();

        floating.Show();
        Assert.Same(screenCanvas, floating.RootCanvas);
        Assert.Equal((true, 13), (nested.OverrideSorting, nested.SortingOrder));
        Assert.Equal((true, 16), (deeper.OverrideSorting, deeper.SortingOrder));

        floating.Hide();
        Assert.Null(floating.RootCanvas);
        Assert.False(nested.OverrideSorting);
        Assert.False(deeper.OverrideSorting);
    }

    [Fact]
    public void EffectSpawnerExtension_GivesItsSpawnerTheSortingAboveTheScreen_ForEffectsSpawnedLater()
    {
        using var host = new HeadlessHost();
        var screen = RectTransform.Create("Screen");
        screen.SceneObject.AddComponent<Canvas>().SortingOrder = 20;
        var holder = RectTransform.Create("Holder", screen);
        var floating = holder.SceneObject.AddComponent<FloatingSortingComponent>();
        floating._offset = 1;
        var spawner = holder.SceneObject.AddComponent<Ostrivan.Core.EffectSpawner>();
        floating._exts.Add(new Ostrivan.Core.EffectSpawnerFloatingSortingExt { _effectSpawner = spawner, _offset = 2 });
        ((IScreenComponent)floating).Create();
        // No sorting data may exist before Show, so what is found afterwards must come from it: 20
        // + 1 + 2 = 23.
        Assert.False(spawner.Info.HasSortingData);

        floating.Show();

        Assert.True(spawner.Info.HasSortingData);
        Assert.Equal(23, spawner.Info.SortingData.Order);
    }
}
