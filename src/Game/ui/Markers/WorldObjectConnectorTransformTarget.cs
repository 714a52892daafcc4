using System.Numerics;

namespace Ostrivan.UI;

/// <summary>A plain scene object as a marker target: its own world position.</summary>
public class WorldObjectConnectorTransformTarget : Component, IWorldObjectConnectorTarget
{
    public Vector3 WorldObjectPosition => Transform.Position;
}
