using System.Numerics;

namespace Ostrivan.Game;

/// <summary>A named camera placement relative to the followed target.</summary>
[Serializable]
public sealed class CameraPresetInfo
{
    public string Name = "Default";
    public Vector3 Offset = new(0f, 2f, -6f);
    public Vector3 EulerAngles = new(10f, 0f, 0f);

    /// <summary>Field of view in degrees (perspective) or half height (orthographic); 0 keeps the current size.</summary>
    public float Size;
}
