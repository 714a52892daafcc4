/*
 * Sends pointer, key and text events to a HeadlessHost and checks what Input reports after the
 * next frame. Events sent between two steps are gathered into one frame, so a test decides what
 * falls together by where it calls Step.
 */
using System.Numerics;

namespace Engine.Tests.Services;

public sealed class InputTests
{
    private static readonly Vector2 At = new(100, 200);

    /// <summary>
    /// For "press-and-release" both events arrive before one step: the button is no longer held,
    /// yet both edges are reported.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> PointerCases => new()
    {
        // what happened since the last frame, held, pressed this frame, released this frame
        { "press", true, true, false },
        { "press-and-release", false, true, true },
        { "hold", true, false, false },
        { "release", false, false, true },
    };

    [Theory]
    [MemberData(nameof(PointerCases))]
    public void PointerEdges_AreWorkedOutPerFrame_AndAQuickClickIsNotLost(string happened, bool held, bool pressed, bool released)
    {
        using var host = new HeadlessHost();
        // These cases need a button that went down in an earlier frame, so the press gets a step
        // of its own.
        if (happened is "hold" or "release")
        {
            host.PointerDown(0, At);
            host.Step();
        }
        switch (happened)
        {
            case "press": host.PointerDown(0, At); break;
            case "press-and-release": host.PointerDown(0, At); host.PointerUp(0, At); break;
            case "release": host.PointerUp(0, At); break;
        }
        host.Step();

        Assert.Equal(held, Input.GetMouseButton(0));
        Assert.Equal(pressed, Input.GetMouseButtonDown(0));
        Assert.Equal(released, Input.GetMouseButtonUp(0));
        Assert.Equal(At, Input.MousePosition);
    }

    [Fact]
    public void SeveralPointers_AreReportedById_UnlessMultiTouchIsOff()
    {
        using var host = new HeadlessHost();
        host.PointerDown(3, new Vector2(1, 1));
        host.PointerDown(5, new Vector2(2, 2));
        host.Step();
        Assert.Equal(2, Input.PointerCount);
        Assert.True(Input.TryGetPointerById(5, out var five));
        Assert.Equal(new Vector2(2, 2), five.Position);

        // With multi-touch off only pointer 3, the first to go down, is still reported, even
        // though pointer 5 is the one that moves.
        Input.MultiTouchEnabled = false;
        host.PointerHeldMove(5, new Vector2(4, 4));
        host.Step();
        Assert.Equal(1, Input.PointerCount);
        Assert.Equal(3, Input.GetPointer(0).Id);
    }

    [Fact]
    public void KeysAndTypedText_LastForOneFrame()
    {
        using var host = new HeadlessHost();
        host.KeyDown(Key.Space);
        host.Type("hé");
        host.Step();
        Assert.True(Input.GetKeyDown(Key.Space));
        Assert.True(Input.GetKey(Key.Space));
        Assert.Equal("hé", Input.TypedText);

        // With no new events, the press edge and the typed text are gone after one frame, while
        // the key stays held until KeyUp.
        host.Step();
        Assert.False(Input.GetKeyDown(Key.Space));
        Assert.True(Input.GetKey(Key.Space));
        Assert.Equal(string.Empty, Input.TypedText);

        host.KeyUp(Key.Space);
        host.Step();
        Assert.True(Input.GetKeyUp(Key.Space));
        Assert.False(Input.GetKey(Key.Space));
    }
}
