using System.Numerics;
using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>
/// The player's drag: every drag sample (once per physics step while the finger is down) pushes the ragdoll
/// forward when the finger is at or right of where the press began and backward when left of it, and, with
/// the finger above the press point, lifts a fallen fighter. The direction is measured against the press
/// point, so a finger held to one side keeps pushing.
/// </summary>
public sealed class PlayerInputController : Component, IFullInititable
{
    internal CharacterBase? _character;
    internal CommonInputReader? _inputReader;

    [NonCopied] private Vector2 _startDragPosition;
    [NonCopied] private Action<NewInputInfo>? _onDrag;
    [NonCopied] private Action<Vector2>? _onPointerDown;
    [NonCopied] private CommonInputReader? _listened;

    /// <summary>Where the current press began (screen pixels, origin bottom-left).</summary>
    public Vector2 StartDragPosition => _startDragPosition;

    public void Initialize()
    {
        if (_inputReader is null || _listened is not null)
        {
            return;
        }
        _onDrag ??= Drag;
        _onPointerDown ??= PointerDown;
        _listened = _inputReader;
        _inputReader.Initialize();
        _inputReader.OnDrag += _onDrag;
        _inputReader.OnPointerDownEvent += _onPointerDown;
    }

    public void Dispose()
    {
        if (_listened is null)
        {
            return;
        }
        _listened.OnDrag -= _onDrag;
        _listened.OnPointerDownEvent -= _onPointerDown;
        _listened.Dispose();
        _listened = null;
    }

    /// <summary>A press at screen point <paramref name="position"/>.</summary>
    public void PointerDown(Vector2 position) => _startDragPosition = position;

    /// <summary>One drag sample.</summary>
    public void Drag(NewInputInfo info)
    {
        var ragdoll = _character?.CharacterRagdoll;
        if (ragdoll is null)
        {
            return;
        }
        float side = info.MousePosition.X >= _startDragPosition.X ? 1f : -1f;
        ragdoll.IdleForce(Vector3.UnitZ * (side * Time.FixedDeltaTime * (_character?.MoveModifier ?? 1f)));
        if (info.MousePosition.Y > _startDragPosition.Y)
        {
            ragdoll.StandUpForce(Vector3.UnitY);
        }
    }
}
