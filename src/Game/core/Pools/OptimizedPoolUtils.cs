/*
 * Static shortcuts to the one OptimizedPoolManager instance; a get logs an error and yields null
 * until fitting data is registered.
 */
using System.Numerics;

namespace Ostrivan.Core;

/// <summary>Facade of the <see cref="OptimizedPoolManager"/>.</summary>
public static class OptimizedPoolUtils
{
    public static T? GetFromOptimizedPool<T>(T obj, Vector3 position, Quaternion rotation, OptimizedPoolTargetType targetType) where T : Component =>
        OptimizedPoolManager.Instance.GetFromPool(obj, position, rotation, targetType);

    /// <summary>
    /// A reused copy lands at the world origin, not at its group's DefaultTransform.
    /// </summary>
    public static T? GetFromOptimizedPool<T>(T obj, OptimizedPoolTargetType targetType) where T : Component =>
        GetFromOptimizedPool(obj, Vector3.Zero, Quaternion.Identity, targetType);

    public static void ReturnToOptimizedPool<T>(T obj) where T : Component => OptimizedPoolManager.Instance.ReturnObject(obj);

    public static void Register(OptimizedPoolConfigData data) => OptimizedPoolManager.Instance.Register(data);

    /// <summary>
    /// Copies still out when their data leaves the list can't be parked; returning one only logs an
    /// error.
    /// </summary>
    public static void UnRegister(OptimizedPoolConfigData data) => OptimizedPoolManager.Instance.UnRegister(data);
}
