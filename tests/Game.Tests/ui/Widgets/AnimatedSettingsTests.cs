/*
 * Drives a settings panel through opening, closing and hiding by pressing its gear button and
 * stepping host time in small amounts.
 */
using System.Numerics;
using Ostrivan.UI;

namespace Game.Tests.ui.Widgets;

public sealed class AnimatedSettingsTests
{
    [Fact]
    public void Opening_ScalesTheButtonsInOneAfterAnother_AndClosingSwitchesTheRootOffAfterTheScaling()
    {
        using var host = new HeadlessHost();
        var root = RectTransform.Create("Settings");
        var panel = root.SceneObject.AddComponent<AnimatedSettingsComponent>();
        var toggleRect = RectTransform.Create("Gear", root);
        toggleRect.SceneObject.AddComponent<Image>();
        var gear = toggleRect.SceneObject.AddComponent<SwitchableUiImage>();
        gear._button = toggleRect.SceneObject.AddComponent<Button>();
        panel._settingsButtons.Add(gear);
        var buttons = RectTransform.Create("Buttons", root);
        panel._buttonsRoot = buttons.SceneObject;
        for (int i = 0; i < 3; i++)
        {
            panel._animatedShowButtons.Add(RectTransform.Create("B" + i, buttons).SceneObject.AddComponent<SwitchableUiImage>());
        }
        panel._scalingDuration = 0.2f;
        panel._delayBetweenShowButtons = 0.1f;
        panel.Create();
        gear.Show();
        panel.Show();
        host.RunFrames(30);
        // Showing the panel does not open it: the buttons root stays off until the gear is
        // pressed.
        Assert.False(buttons.SceneObject.ActiveSelf);

        gear._button.Press();
        Assert.True(panel.IsOpen);
        // At 0.05 s the first button is a quarter into its 0.2 s scaling, while the second still
        // waits out its 0.1 s delay.
        host.Step(0.05f);
        var scales = panel._animatedShowButtons.Select(b => b.Transform.LocalScale.X).ToArray();
        Assert.True(scales[0] > 0f && scales[1] == 0f && scales[2] == 0f, string.Join(", ", scales));
        // One second covers the last button's end at 2 × 0.1 + 0.2 = 0.4 s.
        host.RunFrames(40, 0.025f);
        Assert.All(panel._animatedShowButtons, b => Assert.Equal(1f, b.Transform.LocalScale.X, 3));

        gear._button.Press();
        Assert.False(panel.IsOpen);
        // Halfway through the 0.2 s scaling the root must still be on, or the buttons would vanish
        // before shrinking.
        host.Step(0.1f);
        Assert.True(buttons.SceneObject.ActiveSelf);
        host.RunFrames(10, 0.05f);
        Assert.False(buttons.SceneObject.ActiveSelf);

        // Hiding just after a press must leave the panel closed without a frame passing.
        gear._button.Press();
        panel.Hide();
        Assert.False(panel.IsOpen);
    }
}
