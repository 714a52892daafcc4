namespace Ostrivan.Core;

internal static class PoolMessages
{
    /// <summary>Logged when a get or a return finds no pool for the object.</summary>
    public static string NoPool(string objectName, OptimizedPoolTargetType target) =>
        $"No pool for object {objectName} with target {target} when trying to return object! You should create it first";
}
