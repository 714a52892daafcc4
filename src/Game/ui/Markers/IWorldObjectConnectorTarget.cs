using System.Numerics;

namespace Ostrivan.UI;

/// <summary>Something a world-object marker can follow.</summary>
public interface IWorldObjectConnectorTarget
{
    /// <summary>Where the target is, in world space.</summary>
    Vector3 WorldObjectPosition { get; }
}
