/*
 * Takes a floating number through its pooled life: out of the pool, initialised with a callback,
 * and back again for the next request.
 */
using Ostrivan.Core;
using Ostrivan.UI;

namespace Game.Tests.ui.Widgets;

public sealed class AnimatedNumberTests
{
    [Fact]
    public void AFloatingNumber_RunsItsCallbackOnceWhenItsFlightEnds_AndGoesBackToItsPool()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Number");
        template.AddComponent<AnimatedNumberInfoUiElement>();
        var number = PoolUtils.GetFromPool(template.GetComponent<AnimatedNumberInfoUiElement>()!)!;
        Assert.True(number.SceneObject.ActiveSelf);
        int calls = 0;

        // No frame is stepped before the asserts below, so this bare template's flight has to end
        // inside the call.
        number.Initialize(() => calls++);

        Assert.Equal(1, calls);
        Assert.False(number.SceneObject.ActiveSelf);
        var again = PoolUtils.GetFromPool(template.GetComponent<AnimatedNumberInfoUiElement>()!)!;
        Assert.Same(number, again);
        again.Dispose();
        Assert.Equal(1, calls);
    }
}
