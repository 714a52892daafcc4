using System.Numerics;

namespace Ostrivan.Core;

/// <summary>Physics layers and masks by name.</summary>
public static class LayerUtills
{
    /// <summary>The layer number of a name; -1 when no layer has it.</summary>
    public static int GetLayer(string layerName) => PhysicsLayers.NameToLayer(layerName);

    /// <summary>The name of a layer number.</summary>
    public static string GetLayer(int layerIndex) => PhysicsLayers.LayerToName(layerIndex);

    public static int GetLayerMask(string layerName) => PhysicsLayers.GetMask(layerName);

    public static int GetLayerMask(string[] layerNames) => PhysicsLayers.GetMask(layerNames);

    /// <summary>Sets the layer of <paramref name="go"/> and every child, inactive ones included.</summary>
    public static void SetLayerRecursively(SceneObject go, int layerNumber)
    {
        go.Layer = layerNumber;
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SetLayerRecursively(children[i].SceneObject, layerNumber);
        }
    }

    /// <summary>Whether the mask has the layer's bit (the layer taken modulo 32).</summary>
    public static bool Contains(int mask, int layer) => (mask & (1 << (((layer % 32) + 32) % 32))) != 0;

    /// <summary>Drops the transform onto whatever the mask hits straight below the point (a ray from 1 m
    /// above, at most 100 m long), 0.1 m above the hit; nothing moves on a miss.</summary>
    public static void LocateToNearestLayer(Transform targetTransform, Vector3 pointPosition, int mask)
    {
        var world = Runtime.GetModule<PhysicsWorld>();
        var origin = pointPosition + Vector3.UnitY;
        if (world.Raycast(origin, -Vector3.UnitY, out var hit, 100f, mask))
        {
            targetTransform.Position = new Vector3(pointPosition.X, hit.Point.Y + 0.1f, pointPosition.Z);
        }
    }
}
