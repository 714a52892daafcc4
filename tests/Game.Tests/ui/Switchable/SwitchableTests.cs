/*
 * Covers elements that turn an on/off request into something visible: text, image, alpha, press
 * scale, a group of members, or a hint driven by touch. SwitchActivity takes the request and
 * applies the element's inversion before SetActivity receives the value. A recording element notes
 * those values, so tests can compare the whole history of calls. The touch tests share a rig and
 * move time forward through the host, since the hint returns only after a delay.
 */
using System.Numerics;
using Ostrivan.Core;
using Ostrivan.Game;
using Ostrivan.UI;

namespace Game.Tests.ui.Switchable;

public sealed class SwitchableTests
{
    /// <summary>Notes every value it is set to.</summary>
    private sealed class RecordingSwitchable : SwitchableUiElementBase
    {
        /// <summary>
        /// Kept in call order with repeats, so a redundant second switch to the same value shows up
        /// as well.
        /// </summary>
        public List<bool> Values { get; } = new();

        /// <summary>
        /// Receives the value after inversion, not the raw request.
        /// </summary>
        public override void SetActivity(bool isActive) => Values.Add(isActive);
    }

    private static RecordingSwitchable Recording(bool inverse = false)
    {
        var element = new SceneObject("Switchable").AddComponent<RecordingSwitchable>();
        element._isInverse = inverse;
        return element;
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void SwitchActivity_AppliesTheRequest_InvertedWhenTheElementIsInverse(bool inverse, bool request, bool applied)
    {
        using var host = new HeadlessHost();
        var element = Recording(inverse);

        element.SwitchActivity(request);

        // The applied value is the request flipped when inverse is set: a request of true on an
        // inverse element records false. One entry also proves a single call.
        Assert.Equal([applied], element.Values);
    }

    [Fact]
    public void Group_AppliesEachMembersOwnInversion_ToThatMemberOnly()
    {
        using var host = new HeadlessHost();
        var plain = Recording();
        var inverse = Recording(inverse: true);
        var group = new SceneObject("Group").AddComponent<SwitchableUiGroupElement>();
        group._switchableUiElements = [plain, inverse];

        // The group passes on the plain request and each member inverts for itself. Inverting in
        // the group as well would turn the second record back to true.
        group.SwitchActivity(true);

        Assert.Equal([true], plain.Values);
        Assert.Equal([false], inverse.Values);
    }

    [Fact]
    public void DynamicScaleButtonElement_SwitchesItsButtonsPressScale()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("First").AddComponent<DynamicScaleComponent>();
        var second = new SceneObject("Second").AddComponent<DynamicScaleComponent>();
        var element = new SceneObject("Switch").AddComponent<SwitchableUiDynamicScaleButtonElement>();
        element._dynamicScaleComponents = [first, second];

        // Off comes first, so that the later switch to on is a real change for both components.
        element.SwitchActivity(false);
        Assert.Equal((false, false), (first.Enabled, second.Enabled));
        element.SwitchActivity(true);
        Assert.Equal((true, true), (first.Enabled, second.Enabled));
    }

    [Fact]
    public void TextElement_Off_ShowsTheDisableTextStruckThrough_On_ShowsTheEnableTextPlain()
    {
        using var host = new HeadlessHost();
        // Points at a folder this test does not create, so the texts cannot depend on asset files
        // found on the machine.
        Application.StreamingAssetsPath = Path.Combine(host.PersistentDataPath, "none");
        var go = new SceneObject("Label");
        // Inactive until the inner text component is assigned, so activation does not meet a
        // missing reference.
        go.SetActive(false);
        var text = go.AddComponent<TextUniversal>();
        text._tmpText = go.AddComponent<AdvancedText>();
        go.SetActive(true);
        var element = go.AddComponent<SwitchableUiTextElement>();
        element._textUniversal = text;
        // The flags combine: one swaps the wording, the other the strikethrough, and both must act
        // on every switch.
        element._type = SwitchableUiTextElement.SwitchType.Text | SwitchableUiTextElement.SwitchType.StrikeThrough;
        element._enableText = "Buy";
        element._disableText = "Sold out";

        element.SwitchActivity(false);
        Assert.Equal("Sold out", text.Text);
        Assert.True((text._tmpText.FontStyle & FontStyleFlags.Strikethrough) != 0);

        element.SwitchActivity(true);
        Assert.Equal("Buy", text.Text);
        // Compares the whole style, so switching back on must leave no strikethrough or other
        // style behind.
        Assert.Equal(FontStyleFlags.Normal, text._tmpText.FontStyle);
        Assert.True(text.IsTranslated);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0.5f)]
    public void CanvasGroupElement_AtItsDefaults_IsOpaqueWhenOn_HalfWhenOff_AndStaysInteractable(bool on, float alpha)
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("Group");
        go.AddComponent<RectTransform>();
        var element = go.AddComponent<SwitchableUiCanvasGroupElement>();
        element._canvasGroup = go.AddComponent<CanvasGroup>();

        // Only the canvas group is assigned; the alphas of 1 and 0.5 are the element's own
        // defaults, and interactability must not follow the switch.
        element.SwitchActivity(on);

        Assert.Equal(alpha, element._canvasGroup.Alpha);
        Assert.True(element._canvasGroup.Interactable);
    }

    [Fact]
    public void ImageElement_SwitchesColourSpriteAndHits_AsItsFlagsSay()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("Icon");
        var element = go.AddComponent<SwitchableUiImageElement>();
        // Runs before an image exists, so validation has to cope with finding none and leave the
        // field null.
        element.OnValidate();
        Assert.Null(element._image);
        element._image = go.AddComponent<Image>();
        var on = Sprite.FromTexture(new Texture2D(2, 2));
        // The off sprite is deliberately null: switching off must apply it, not keep the previous
        // sprite.
        element.SetupCustomSprites(on, null);
        element._type = SwitchableUiImageElement.SwitchType.Sprite | SwitchableUiImageElement.SwitchType.RaycastTarget;

        element.SwitchActivity(false);
        Assert.Null(element._image.Sprite);
        Assert.False(element._image.RaycastTarget);
        // Colour is not among the chosen flags, so it must stay white even though the element is
        // off.
        Assert.Equal(Color.White, element._image.Color);

        element.SwitchActivity(true);
        Assert.Same(on, element._image.Sprite);
        Assert.True(element._image.RaycastTarget);
    }

    private sealed class TouchRig
    {
        public required SwitchableByInputUiElement Hint;
        public required RecordingSwitchable Switcher;
    }

    /// <summary>
    /// Wires reader, switcher and delay before Show, with a frame on either side of it. Since the
    /// hint shows by default, Show records a true, which is why every expected history below begins
    /// with it.
    /// </summary>
    private static TouchRig TouchHint(HeadlessHost host)
    {
        Screen.SetSize(1000, 1000);
        TouchArea.Create<CustomStandaloneInputModule>();
        var reader = new SceneObject("Input").AddComponent<CommonInputReader>();
        var switcher = Recording();
        var hint = new SceneObject("Hint").AddComponent<SwitchableByInputUiElement>();
        hint._inputReader = reader;
        hint._switcher = switcher;
        hint._delayToShow = 2f;
        hint._shouldShowOnDefault = true;
        host.Step();
        hint.Show();
        host.Step();
        return new TouchRig { Hint = hint, Switcher = switcher };
    }

    [Fact]
    public void TouchHint_HidesOnPress_AndReturnsTwoSecondsOfGameTimeAfterTheRelease()
    {
        using var host = new HeadlessHost();
        var rig = TouchHint(host);
        host.PointerDown(1, new Vector2(500, 500));
        host.Step();
        host.PointerUp(1, new Vector2(500, 500));
        host.Step();
        // The press hides the hint; the release records nothing and only starts the two-second
        // wait.
        Assert.Equal([true, false], rig.Switcher.Values);

        // 1.9 seconds is still short of the delay of 2; the further 0.3 brings the total to 2.2
        // and the hint returns.
        host.RunFor(1.9f, 0.1f);
        Assert.Equal([true, false], rig.Switcher.Values);
        host.RunFor(0.3f, 0.1f);

        Assert.Equal([true, false, true], rig.Switcher.Values);
    }

    [Fact]
    public void TouchHint_ANewPressWithinTheDelay_CancelsTheReturn()
    {
        using var host = new HeadlessHost();
        var rig = TouchHint(host);
        host.Click(new Vector2(500, 500), id: 1);
        // Half of the delay passes before the second press, so a return is still pending when it
        // arrives.
        host.RunFor(1f, 0.1f);

        host.PointerDown(1, new Vector2(500, 500));
        host.RunFor(3f, 0.1f);

        // The second press records another false. The pointer is then held for 3 seconds, well
        // beyond the 1 second that was left, and no true follows.
        Assert.Equal([true, false, false], rig.Switcher.Values);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TouchHint_DisabledOrDestroyedWhileItsReturnIsPending_IsNotSwitchedAnyMore(bool destroy)
    {
        using var host = new HeadlessHost();
        var rig = TouchHint(host);
        host.Click(new Vector2(500, 500), id: 1);
        // Makes sure there is a pending return to cancel; without it the test could pass for the
        // wrong reason.
        Assert.True(rig.Hint.IsDelayPending);

        if (destroy)
        {
            EngineObject.Destroy(rig.Hint.SceneObject);
        }
        else
        {
            rig.Hint.SceneObject.SetActive(false);
        }
        // Runs past the two-second delay, so a return that had survived would have been recorded
        // by now.
        host.RunFor(3f, 0.1f);

        Assert.Equal([true, false], rig.Switcher.Values);
        // The hint is still referenced by the rig, so its pending flag can be read even after its
        // object is destroyed.
        Assert.False(rig.Hint.IsDelayPending);
    }
}
