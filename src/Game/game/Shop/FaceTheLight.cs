using System.Numerics;
using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>Turns its object about the vertical so that its front (local −z, where a stage's camera stands)
/// faces the scene's main light, a little from the side, whenever it is switched on, and turns the presets of
/// <see cref="_camera"/> with it: the levels' suns differ, and a shop stage should never show its fighter in
/// its own shadow.</summary>
public sealed class FaceTheLight : Component
{
    /// <summary>Degrees the light comes from aside of straight ahead, for some modelling.</summary>
    internal float _sideDegrees = 25f;
    internal CameraController? _camera;

    [NonCopied] private readonly List<(Vector3 Offset, Quaternion Rotation)> _presets = new();

    /// <summary>The turn applied last, in radians about the vertical.</summary>
    public float Yaw { get; private set; }

    protected override void OnEnabled() => Turn();

    public void Turn()
    {
        if (Light.Main is not { } light)
        {
            return;
        }
        var travel = light.Transform.Forward;
        var flat = new Vector2(travel.X, travel.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            return;
        }
        Yaw = MathF.Atan2(flat.X, flat.Y) + _sideDegrees * MathF.PI / 180f;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw);
        Transform.Rotation = turn;
        if (_camera is null)
        {
            return;
        }
        var infos = _camera.cameraInfos;
        if (_presets.Count == 0)
        {
            for (int i = 0; i < infos.Count; i++)
            {
                _presets.Add((infos[i].PositionOffset, MathEx.FromEuler(infos[i].Angle)));
            }
        }
        for (int i = 0; i < infos.Count && i < _presets.Count; i++)
        {
            infos[i].PositionOffset = Vector3.Transform(_presets[i].Offset, turn);
            infos[i].Angle = MathEx.ToEuler(turn * _presets[i].Rotation);
        }
    }
}
