/*
 * Drives ComplexTransform inside a HeadlessHost and checks how keyed layers combine into the
 * position, rotation, scale and active flag of one scene object. Most tests build the object
 * through Create, change layers directly or through ComplexTransformUtils tweens, and then read
 * the result back from the Transform. Layers are addressed by string key, so a test can change or
 * stop one and check what the others still contribute. The host has to be opened before any scene
 * object is made, and tests with tweens advance time only through it.
 */
using System.Numerics;
using Ostrivan.Core;
using Platform.Tweening;

namespace Game.Tests.Core.ComplexTransforms;

public class ComplexTransformTests
{
    /// <summary>
    /// Builds the object inactive and activates it last, so the start position, list type and local
    /// flag are already in place when the component comes alive. Activating earlier would let it
    /// start from values the test has not set yet.
    /// </summary>
    private static ComplexTransform Create(Vector3 position, BoolValuesListType listType = BoolValuesListType.And, bool local = false)
    {
        var obj = new SceneObject("Card");
        obj.SetActive(false);
        obj.Transform.Position = position;
        var complex = obj.AddComponent<ComplexTransform>();
        complex._boolListType = listType;
        complex._isPositionsLocal = local;
        obj.SetActive(true);
        return complex;
    }

    /// <summary>
    /// Compares by distance with a tolerance of 1e-4, because summed and tweened floats seldom
    /// match bit for bit. The message prints both vectors, since Assert.True alone would show
    /// neither.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} != {actual}");

    [Fact]
    public void PositionLayer_AddsToTheStartPosition_AndRemovingItRestoresIt()
    {
        using var host = new HeadlessHost();
        var complex = Create(new Vector3(1f, 2f, 3f));

        complex.Positions.SetValue("bounce", new Vector3(0f, 1f, 0f));
        Near(new Vector3(1f, 3f, 3f), complex.Transform.Position);
        complex.Positions.RemoveValue("bounce");

        Near(new Vector3(1f, 2f, 3f), complex.Transform.Position);
    }

    /// <summary>
    /// With s = sin 45° = 0.7071, yaw is (0, s, 0, s) and pitch is (s, 0, 0, s), so yaw times pitch
    /// is (0.5, 0.5, -0.5, 0.5). The swapped product has Z = +0.5, and its dot with the expected
    /// value is only 0.5, so a wrong order fails the 0.9999 limit.
    /// </summary>
    [Fact]
    public void RotationLayers_MultiplyInOrderOfFirstAddition()
    {
        using var host = new HeadlessHost();
        var complex = Create(Vector3.Zero);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

        complex.Rotations.SetValue("yaw", yaw);
        complex.Rotations.SetValue("pitch", pitch);

        // "" (identity) first, then yaw, then pitch, each later layer on the right of the product.
        var expected = Hamilton(yaw, pitch);
        // A quaternion and its negation describe the same rotation, so the absolute value of the
        // dot product is compared.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, complex.Transform.Rotation)) > 0.9999f);
    }

    /// <summary>
    /// In the Or row the object stays active although its only named layer is false, so the merge
    /// also holds a true value from the object's own start state. And gives true &amp;&amp; false =
    /// false with the same inputs.
    /// </summary>
    [Theory]
    [InlineData(BoolValuesListType.And, false, false)]
    [InlineData(BoolValuesListType.Or, false, true)]
    [InlineData(BoolValuesListType.None, false, false)]
    public void Activity_MergesTheLayersWithItsList(BoolValuesListType type, bool layer, bool expectedActive)
    {
        using var host = new HeadlessHost();
        var complex = Create(Vector3.Zero, type);

        complex.Activity.SetValue("switch", layer);
        Assert.Equal(expectedActive, complex.SceneObject.ActiveSelf);
        // Writing the same key again must replace the old value. If the earlier false stayed in
        // the list, the And row would keep the object inactive.
        complex.Activity.SetValue("switch", true);

        Assert.True(complex.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TwoLayerTweens_AddUp_AndKillingOneLeavesTheOthersOffset()
    {
        using var host = new HeadlessHost();
        var complex = Create(new Vector3(0f, 0f, 5f));
        // Linear easing makes the height at the kill predictable: 2 units over 1 s, stopped after
        // 0.5 s, gives about 1. The range 0.8 to 1.2 below leaves room for whole-frame stepping.
        var up = ComplexTransformUtils.DOMove(complex, "up", new Vector3(0f, 2f, 0f), 1f).SetEase(Ease.Linear);
        ComplexTransformUtils.DOMoveX(complex, "side", 3f, 1f);

        host.RunFor(0.5f);
        up.Kill();
        host.RunFor(1f);

        // The start position must stay apart from the layers; if a tween wrote its progress into
        // it, the offsets would be counted twice.
        Assert.Equal(new Vector3(0f, 0f, 5f), complex.DefaultPosition);
        var stoppedUp = complex.Positions.GetValue("up");
        Assert.InRange(stoppedUp.Y, 0.8f, 1.2f);
        // The side tween had 1.5 s for its 1 s length, so it sits at its full 3, while the killed
        // tween keeps the offset it had reached.
        Near(new Vector3(3f, stoppedUp.Y, 5f), complex.Transform.Position);
    }

    [Fact]
    public void ScaleTween_WithNoScaleLayers_SetsExactlyTheTweenedScale()
    {
        using var host = new HeadlessHost();
        var complex = Create(Vector3.Zero);
        // Written straight to the transform, past the component. The step that follows shows that
        // a component without scale layers leaves such a value alone.
        complex.Transform.LocalScale = new Vector3(4f);
        host.Step();
        Assert.Equal(new Vector3(4f), complex.Transform.LocalScale);

        ComplexTransformUtils.DOScale(complex, "pop", 1.5f, 0.2f);
        host.RunFor(0.3f);

        // The result is 1.5 and not 4 × 1.5 = 6, so the scale from before the tween is no factor
        // in it.
        Near(new Vector3(1.5f), complex.Transform.LocalScale);
        // The tween is registered with the component as its target and must be gone once its 0.2 s
        // have passed.
        Assert.True(Tweens.CountByTarget(complex) == 0);
    }

    /// <summary>
    /// Folds the offsets into the start position: (1,0,0) + (0,2,0) + (0,0,3) = (1,2,3) becomes the
    /// new default while both keys read zero. Doing only one half would make the object jump,
    /// either back to (1,0,0) or on to (1,4,6).
    /// </summary>
    [Fact]
    public void ResetPositions_KeepsTheObjectInPlace_AndZeroesEveryOffsetKey()
    {
        using var host = new HeadlessHost();
        var complex = Create(new Vector3(1f, 0f, 0f), local: true);
        complex.Positions.SetValue("a", new Vector3(0f, 2f, 0f));
        complex.Positions.SetValue("b", new Vector3(0f, 0f, 3f));

        complex.ResetPositions();

        Near(new Vector3(1f, 2f, 3f), complex.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, complex.Positions.GetValue("a"));
        Assert.Equal(Vector3.Zero, complex.Positions.GetValue("b"));
        Near(new Vector3(1f, 2f, 3f), complex.DefaultPosition);
    }

    [Fact]
    public void LayersSetBeforeCreation_AreKeptButNotWrittenUntilTheNextChange()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Late");
        obj.SetActive(false);
        var complex = obj.AddComponent<ComplexTransform>();
        complex.Positions.SetValue("early", new Vector3(5f, 0f, 0f));
        Assert.Equal(Vector3.Zero, obj.Transform.Position);

        obj.SetActive(true);
        // Activation alone does not apply stored layers. The next SetValue recomputes the whole
        // sum, so "early" and "late" show up together as (5,1,0).
        Assert.Equal(Vector3.Zero, obj.Transform.Position);
        complex.Positions.SetValue("late", Vector3.UnitY);

        Near(new Vector3(5f, 1f, 0f), obj.Transform.Position);
    }

    [Fact]
    public void OffsetExtension_DisplacesTheObjectByAValueOfItsRange_AndCopiesHaveTheirOwnLayers()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Coin");
        var complex = template.AddComponent<ComplexTransform>();
        // The range varies only in X, from 1 to 2, so a copy's Y stays exactly 0 unless another
        // layer reaches it.
        complex._exts.Add(new PositionOffsetComplexTransformExt { _key = "jitter", _offset = new MinMaxVector3(new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f)) });

        var a = EngineObject.Instantiate(template).GetComponent<ComplexTransform>()!;
        var b = EngineObject.Instantiate(template).GetComponent<ComplexTransform>()!;
        // Set on copy a before b is inspected: if the copies shared one layer list, b would stand
        // at Y = 1 and know the key.
        a.Positions.SetValue("only-a", Vector3.UnitY);

        Assert.InRange(b.Transform.Position.X, 1f, 2f);
        Assert.Equal(0f, b.Transform.Position.Y);
        Assert.False(b.Positions.TryGetValue("only-a", out _));
        // The extension inside the copy must point at that copy, otherwise it would displace the
        // template or a sibling.
        Assert.Same(b, b._exts[0].Transform);
    }

    [Fact]
    public void PathTween_WithResolutionZero_StillFollowsThePath()
    {
        using var host = new HeadlessHost();
        var complex = Create(Vector3.Zero);
        // The last argument is the resolution. Zero must still give a usable path that ends on the
        // last waypoint; the run of 0.6 s outlasts the 0.5 s tween.
        ComplexTransformUtils.DOPath(complex, "path", new[] { new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f) }, 0.5f, 0);

        host.RunFor(0.6f);

        Near(new Vector3(1f, 1f, 0f), complex.Transform.Position);
    }

    /// <summary>
    /// Hamilton product o × n written out by component, so the expected value does not come from
    /// the code under test. The order of the arguments matters.
    /// </summary>
    private static Quaternion Hamilton(Quaternion o, Quaternion n) => new(
        o.W * n.X + o.X * n.W + o.Y * n.Z - o.Z * n.Y,
        o.W * n.Y + o.Y * n.W + o.Z * n.X - o.X * n.Z,
        o.W * n.Z + o.Z * n.W + o.X * n.Y - o.Y * n.X,
        o.W * n.W - o.X * n.X - o.Y * n.Y - o.Z * n.Z);
}
