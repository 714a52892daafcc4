/*
 * Tests how the tutorial popup lays out one step: pointer, mask, sorting order and the hole in the
 * darkening layer through which presses pass. A step's ApplyInfo flags say which of its values
 * count; the rest come from the pointer template or the popup's defaults. The first step is always
 * shown through the manager, by Show or directly, and later steps are given to the open popup with
 * RefreshStepInfo. TutorialFixture supplies the defaults the tests compare with.
 */
using System.Numerics;
using CommonTutorial;
using Game.Tests.ui;
using Ostrivan.UI;

namespace Game.Tests.Progression.Tutorial;

public sealed class CommonTutorialMaskPopupTests
{
    /// <summary>
    /// Puts the given step in place of the config's first one, which is the step a fresh show
    /// starts at, and returns the pointer made for it.
    /// </summary>
    private static CommonTutorialUiElement Show(TutorialFixture game, CommonTutorialUiInfo step)
    {
        var config = TutorialFixture.Config("placed");
        config.UiInfos[0] = step;
        Assert.True(game.Manager.TryShowTutorial(config, null));
        return game.Popup.TutorialUiElement!;
    }

    /// <summary>
    /// With no flags set, the step's SortingOrder of 7 and HasMask of false must both be ignored:
    /// the popup keeps its default order and the mask stays on.
    /// </summary>
    [Fact]
    public void StepWithoutOverrides_TakesTheTemplatesLayoutAndThePopupsDefaults()
    {
        using var game = new TutorialFixture();
        var popup = game.Popup;
        var element = Show(game, new CommonTutorialUiInfo { ApplyInfo = CommonTutorialApplyInfo.None, SortingOrder = 7, HasMask = false });

        Assert.Equal(new Vector2(0.2f, 0.3f), element.Rect.AnchorMin);
        Assert.Equal(new Vector2(0.2f, 0.3f), element.Rect.AnchorMax);
        Assert.Equal(new Vector3(5f, 6f, 0f), element.Content.Transform.LocalPosition);
        Assert.Equal(30f, element.Content.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(TutorialFixture.DefaultSorting, popup.SortingOrder);
        // The popup has to be the last child of its parent, so that it is drawn over its siblings.
        Assert.Equal(popup.Transform.Parent!.ChildCount - 1, popup.Transform.GetSiblingIndex());
        Assert.True(popup.MaskImage!.SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(200f), popup.MaskImage.RectTransform.SizeDelta);
        Assert.Same(TutorialFixture.DefaultMaskSprite, popup.MaskImage.Sprite);
        Assert.Same(popup.MaskImage.RectTransform, popup._background!.Hole);
    }

    /// <summary>
    /// Once the mask is hidden, the size and sprite of the earlier step must not linger, or a later
    /// step without those overrides would inherit them.
    /// </summary>
    [Fact]
    public void StepHidingTheMask_IgnoresItsSizeAndSprite_AndRestoresTheDefaults()
    {
        using var game = new TutorialFixture();
        var popup = game.Popup;
        var first = new CommonTutorialUiInfo
        {
            ApplyInfo = CommonTutorialApplyInfo.HasMask | CommonTutorialApplyInfo.MaskSize | CommonTutorialApplyInfo.MaskSprite,
            HasMask = true,
            MaskSize = new Vector2(50f, 60f),
            MaskSprite = Sprite.FromTexture(new Texture2D(2, 2, "Step")),
        };
        Show(game, first);
        Assert.Equal(new Vector2(50f, 60f), popup.MaskImage!.RectTransform.SizeDelta);
        Assert.Same(first.MaskSprite, popup.MaskImage.Sprite);

        var hidden = new CommonTutorialUiInfo();
        // The copy keeps the MaskSize and MaskSprite flags and values, so the only difference is
        // HasMask. The size still returns to 200 instead of 50 by 60.
        hidden.ApplyData(first);
        hidden.HasMask = false;
        popup.RefreshStepInfo(hidden);

        Assert.False(popup.MaskImage.SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(200f), popup.MaskImage.RectTransform.SizeDelta);
        Assert.Same(TutorialFixture.DefaultMaskSprite, popup.MaskImage.Sprite);
        // Without a mask the darkening layer has no hole: nothing underneath takes a press.
        Assert.Null(popup._background!.Hole);
    }

    /// <summary>
    /// The offset is added to the position: 7 + 3 = 10 and 15 + 5 = 20. Local keeps the z of 99 +
    /// 0, while Anchored works in two dimensions and leaves z at 0.
    /// </summary>
    [Theory]
    [InlineData(CommonTutorialPositionType.Anchored, 10f, 20f, 0f)]
    [InlineData(CommonTutorialPositionType.Local, 10f, 20f, 99f)]
    public void Position_AnchoredIgnoresZ_LocalKeepsIt_AndTheMaskFollowsThePointer(CommonTutorialPositionType type, float x, float y, float z)
    {
        using var game = new TutorialFixture();
        var element = Show(game, new CommonTutorialUiInfo
        {
            ApplyInfo = CommonTutorialApplyInfo.Position | CommonTutorialApplyInfo.PositionOffset | CommonTutorialApplyInfo.AnchorMin | CommonTutorialApplyInfo.AnchorMax,
            PositionType = type,
            AnchorMin = new Vector2(0.5f),
            AnchorMax = new Vector2(0.5f),
            Position = new Vector3(7f, 15f, 99f),
            PositionOffset = new Vector3(3f, 5f, 0f),
        });

        if (type == CommonTutorialPositionType.Anchored)
        {
            Assert.Equal(new Vector2(x, y), element.Rect.AnchoredPosition);
        }
        Assert.Equal(z, element.Rect.Transform.LocalPosition.Z, 3);
        // World positions are compared because pointer and mask need not share a parent.
        Assert.Equal(element.Rect.Transform.Position, game.Popup.MaskImage!.Transform.Position);
    }

    /// <summary>
    /// With the type None the Position of 1000 is not used, even though its flag is set.
    /// </summary>
    [Fact]
    public void PositionWithTypeNone_LeavesThePointer_ButStillMovesTheMaskToIt()
    {
        using var game = new TutorialFixture();
        var element = Show(game, new CommonTutorialUiInfo { ApplyInfo = CommonTutorialApplyInfo.None });
        var mask = game.Popup.MaskImage!;
        // The mask is moved away by hand first, so finding it back at the pointer proves that the
        // refresh moved it.
        mask.Transform.Position = new Vector3(-300f, -300f, 0f);
        var before = element.Rect.Transform.Position;

        game.Popup.RefreshStepInfo(new CommonTutorialUiInfo { ApplyInfo = CommonTutorialApplyInfo.Position, PositionType = CommonTutorialPositionType.None, Position = new Vector3(1000f) });

        Assert.Equal(before, element.Rect.Transform.Position);
        Assert.Equal(before, mask.Transform.Position);
    }

    [Fact]
    public void Hide_DestroysThePointer_AndTheNextShowMakesANewOneAtTheFirstStep()
    {
        using var game = new TutorialFixture();
        var config = TutorialFixture.Config("steps", steps: 2);
        game.Manager.TryShowTutorial(config, null);
        var first = game.Popup.TutorialUiElement!;
        game.Popup.RefreshStepInfo(config.UiInfos[1]);
        Assert.Same(config.UiInfos[1], game.Popup.CurrentInfo.Value);

        game.Popup.ClosePopup();
        game.Host.Step();
        // The variable still holds the object; it is the engine's conversion to bool that reads
        // false once the object is destroyed.
        Assert.False(first);
        Assert.Null(game.Popup.CurrentInfo.Value);

        game.Manager.TryShowTutorial(config, null);
        Assert.NotNull(game.Popup.TutorialUiElement);
        Assert.NotSame(first, game.Popup.TutorialUiElement);
        // The popup was on step 1 when it closed, and the new show starts over at step 0 instead
        // of resuming there.
        Assert.Same(config.UiInfos[0], game.Popup.CurrentInfo.Value);
        // Exactly one pointer is under the root, so repeated shows do not pile them up.
        Assert.Single(game.Popup._root!.SceneObject.GetComponentsInChildren<CommonTutorialUiElement>());
    }

    /// <summary>
    /// Builds a separate screen below the popup with two buttons, one under the mask and one away
    /// from it, and clicks the centre of each.
    /// </summary>
    [Fact]
    public void APressInsideTheHole_ReachesTheTargetBelow_AndOneOutsideIsTaken()
    {
        using var game = new TutorialFixture();
        var screen = new SceneObject("Below");
        var rect = screen.AddComponent<RectTransform>();
        rect.Stretch();
        var canvas = screen.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenOverlay;
        screen.AddComponent<GraphicRaycaster>();
        var target = UiFixture.AddButton(screen.Transform, "Target", size: 150f);
        var outside = UiFixture.AddButton(screen.Transform, "Outside", size: 150f);
        // An offset of 400 keeps this button clear of the mask, which has its default size of 200
        // and stands on the target.
        outside.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 400f);
        int targetClicks = 0, outsideClicks = 0;
        target.OnClick.AddListener(() => targetClicks++);
        outside.OnClick.AddListener(() => outsideClicks++);
        game.Host.Step();
        // The mask stands over the target: the step puts the pointer (and so the mask) on it.
        Show(game, new CommonTutorialUiInfo { ApplyInfo = CommonTutorialApplyInfo.Position, PositionType = CommonTutorialPositionType.Global, Position = target.Transform.Position });
        game.Host.Step();

        game.Host.Click(UiFixture.CentreOf(target));
        game.Host.Click(UiFixture.CentreOf(outside));

        // The target's click gets through the hole, while the darkening layer takes the other one
        // before it reaches its button.
        Assert.Equal(1, targetClicks);
        Assert.Equal(0, outsideClicks);
    }
}
