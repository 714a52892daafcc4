using Ostrivan.Core;
using TapticPlugin;

namespace BreakableObjects;

/// <summary>The break's sound and haptic, rate-limited across props by their multicall key.</summary>
internal static class BreakFeedback
{
    public static void Play(MulticallInfo multicall, ConfigAsset? sound, ImpactFeedback haptic)
    {
        bool allowed = string.IsNullOrEmpty(multicall.Key)
            || (ConfigCacheManager.IsCreated && ConfigCacheManager.Instance.MulticallLocker.TryPlay(multicall));
        if (!allowed)
        {
            return;
        }
        var output = FeedbackOutput.Current;
        if (output.PlaySound(sound))
        {
            output.PlayHaptic(haptic);
        }
    }

    /// <summary>A random vector whose components lie in [-bound, bound].</summary>
    public static System.Numerics.Vector3 RandomVector(float bound) => new(Rng.Range(-bound, bound), Rng.Range(-bound, bound), Rng.Range(-bound, bound));

    /// <summary>(direction.x × r1, direction.y × r2, direction.z × r3) with each r in [min, max].</summary>
    public static System.Numerics.Vector3 ScaledDirection(System.Numerics.Vector3 direction, float min, float max) =>
        new(direction.X * Rng.Range(min, max), direction.Y * Rng.Range(min, max), direction.Z * Rng.Range(min, max));
}
