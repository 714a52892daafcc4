using System.Numerics;
using System.Text;

namespace Engine.Services;

/// <summary>Keys the engine knows. Values are stable; the backend maps its own codes onto them.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Backspace, Tab, Delete, Insert, Home, End, PageUp, PageDown,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, Comma, Period, Slash, Backquote,
}

/// <summary>One pointer (a touch, or a mouse button) as seen this frame. Positions in screen pixels,
/// origin at the bottom-left corner.</summary>
public readonly record struct PointerState(int Id, Vector2 Position, Vector2 Delta, bool Held, bool PressedThisFrame, bool ReleasedThisFrame);

/// <summary>
/// Pointer, key and wheel input for this frame. The mouse's left button is pointer 0 (the backend feeds the
/// right button as pointer 1); tests inject any pointer through the headless host. Edges (pressed and
/// released this frame) are worked out at the start of each frame from what was fed since the last one.
/// </summary>
public static class Input
{
    private static InputState S => Runtime.State.Input;

    public static int PointerCount => S.PointerCount;

    /// <summary>The pointers that are held or changed this frame, in id order.</summary>
    public static PointerState GetPointer(int index) => S.Pointers[index];

    public static bool TryGetPointerById(int id, out PointerState pointer) => S.TryGetById(id, out pointer);

    /// <summary>Last known position of the mouse (pointer 0), also while no button is held.</summary>
    public static Vector2 MousePosition => S.MousePosition;

    public static bool GetMouseButton(int button) => S.TryGetById(button, out var p) && p.Held;

    public static bool GetMouseButtonDown(int button) => S.TryGetById(button, out var p) && p.PressedThisFrame;

    public static bool GetMouseButtonUp(int button) => S.TryGetById(button, out var p) && p.ReleasedThisFrame;

    /// <summary>Wheel movement this frame (y: positive away from the user).</summary>
    public static Vector2 ScrollDelta => S.Scroll;

    public static bool GetKey(Key key) => S.KeyHeld(key);

    public static bool GetKeyDown(Key key) => S.KeyEdge(key, pressed: true);

    public static bool GetKeyUp(Key key) => S.KeyEdge(key, pressed: false);

    /// <summary>Characters typed this frame.</summary>
    public static string TypedText => S.Typed;

    /// <summary>When false, only the first held pointer is reported (the game's multi-touch switch).</summary>
    public static bool MultiTouchEnabled
    {
        get => S.MultiTouch;
        set => S.MultiTouch = value;
    }

    // ----- feeding (backend and tests) -----

    /// <summary>Reports where pointer <paramref name="id"/> is and whether it is held. Presses and
    /// releases between two frames are kept, so a click within one frame is not lost.</summary>
    public static void FeedPointer(int id, Vector2 position, bool held) => S.FeedPointer(id, position, held);

    public static void FeedMousePosition(Vector2 position)
    {
        S.MousePosition = position;
        S.MousePresent = true;
    }

    /// <summary>True once a mouse (pointer 0) has reported anything; headless runs that only inject other
    /// pointers have no mouse hovering at the origin.</summary>
    public static bool MousePresent => S.MousePresent;

    public static void FeedKey(Key key, bool held) => S.FeedKey(key, held);

    public static void FeedScroll(Vector2 delta) => S.PendingScroll += delta;

    public static void FeedText(string text) => S.PendingText.Append(text);
}

internal sealed class InputState
{
    private const int MaxPointers = 16;

    private readonly RawPointer[] _raw = new RawPointer[MaxPointers];
    public readonly PointerState[] Pointers = new PointerState[MaxPointers];
    public int PointerCount;
    public Vector2 MousePosition;
    public bool MousePresent;
    public Vector2 Scroll;
    public Vector2 PendingScroll;
    public readonly StringBuilder PendingText = new();
    public string Typed = string.Empty;
    public bool MultiTouch = true;
    public readonly ScreenState Screen = new();

    private readonly bool[] _keyHeld = new bool[(int)Key.Backquote + 1];
    private readonly bool[] _keyWasHeld = new bool[(int)Key.Backquote + 1];
    private readonly bool[] _keyFedHeld = new bool[(int)Key.Backquote + 1];
    private readonly bool[] _keyPressedSince = new bool[(int)Key.Backquote + 1];
    private readonly bool[] _keyReleasedSince = new bool[(int)Key.Backquote + 1];
    private readonly bool[] _keyDown = new bool[(int)Key.Backquote + 1];
    private readonly bool[] _keyUp = new bool[(int)Key.Backquote + 1];

    private struct RawPointer
    {
        public bool Known;
        public Vector2 Position;
        public Vector2 FramePosition;
        public bool Held;
        public bool WasHeld;
        public bool PressedSince;
        public bool ReleasedSince;
    }

    public void FeedPointer(int id, Vector2 position, bool held)
    {
        if ((uint)id >= MaxPointers)
        {
            return;
        }
        ref var p = ref _raw[id];
        if (!p.Known)
        {
            p.Known = true;
            p.FramePosition = position;
        }
        if (held && !p.Held)
        {
            p.PressedSince = true;
        }
        if (!held && p.Held)
        {
            p.ReleasedSince = true;
        }
        p.Held = held;
        p.Position = position;
        if (id == 0)
        {
            MousePosition = position;
            MousePresent = true;
        }
    }

    public void FeedKey(Key key, bool held)
    {
        int k = (int)key;
        if ((uint)k >= _keyHeld.Length)
        {
            return;
        }
        if (held && !_keyFedHeld[k])
        {
            _keyPressedSince[k] = true;
        }
        if (!held && _keyFedHeld[k])
        {
            _keyReleasedSince[k] = true;
        }
        _keyFedHeld[k] = held;
    }

    public void BeginFrame()
    {
        PointerCount = 0;
        bool anyHeldReported = false;
        for (int id = 0; id < MaxPointers; id++)
        {
            ref var p = ref _raw[id];
            if (!p.Known)
            {
                continue;
            }
            bool pressed = p.PressedSince;
            bool released = p.ReleasedSince;
            bool held = p.Held || (pressed && released);
            var delta = p.Position - p.FramePosition;
            p.FramePosition = p.Position;
            p.PressedSince = false;
            p.ReleasedSince = false;
            bool report = held || pressed || released;
            if (!report)
            {
                continue;
            }
            if (!MultiTouch && anyHeldReported)
            {
                continue;
            }
            anyHeldReported = true;
            Pointers[PointerCount++] = new PointerState(id, p.Position, delta, p.Held, pressed, released);
        }

        for (int k = 0; k < _keyHeld.Length; k++)
        {
            _keyWasHeld[k] = _keyHeld[k];
            _keyHeld[k] = _keyFedHeld[k];
            _keyDown[k] = _keyPressedSince[k];
            _keyUp[k] = _keyReleasedSince[k];
            _keyPressedSince[k] = false;
            _keyReleasedSince[k] = false;
        }

        Scroll = PendingScroll;
        PendingScroll = Vector2.Zero;
        Typed = PendingText.Length == 0 ? string.Empty : PendingText.ToString();
        PendingText.Clear();
    }

    public bool TryGetById(int id, out PointerState pointer)
    {
        for (int i = 0; i < PointerCount; i++)
        {
            if (Pointers[i].Id == id)
            {
                pointer = Pointers[i];
                return true;
            }
        }
        pointer = default;
        return false;
    }

    public bool KeyHeld(Key key) => (uint)key < (uint)_keyHeld.Length && (_keyHeld[(int)key] || _keyDown[(int)key]);

    public bool KeyEdge(Key key, bool pressed)
    {
        int k = (int)key;
        if ((uint)k >= _keyHeld.Length)
        {
            return false;
        }
        return pressed ? _keyDown[k] : _keyUp[k];
    }
}
