using System.Collections;
using System.Numerics;

namespace Ostrivan.Wheel;

/// <summary>
/// A prize wheel: lays its slices out around its z axis, spins for the configured turns plus the way to the
/// chosen slice, slows along its curve, snaps exactly onto the slice and reports it through
/// <see cref="OnStoppedOnIndex"/>. Speeds are degrees per frame, so a spin's length follows the frame rate.
/// </summary>
public abstract class BaseWheel<T, TU, TC> : Component
    where T : BaseWheelSlice<TC>
    where TU : BaseWheelConfiguration<TC>
    where TC : BaseWheelSliceConfiguration
{
    public const float MAX_SINGLE_SLICE_ANGLE = 180f;
    public const float FULL_ROTATION = 360f;
    public const string LOSE_STREAK_COUNTER = "LoseStreakCounter";

    public float StartAngle;
    public float SliceAngle;
    public int CurrentSliceIndex;
    public List<T> WheelSlices = new();
    public T? wheelSlicePrefab;
    public TU? wheelConfiguration;

    protected Random _random = new();
    private Routine? _spin;

    public bool IsSpinning => _spin is { IsDone: false };

    /// <summary>Seeds the draws (tests and showcases); by default they are seeded from the clock.</summary>
    public void SetRandom(Random random) => _random = random ?? throw new ArgumentNullException(nameof(random));

    /// <summary>Lays the slices out and turns the wheel to <paramref name="startIndex"/> (negative: a random
    /// slice). False, with a log line, when the configuration cannot drive a wheel.</summary>
    public bool Initialize(int startIndex)
    {
        var config = wheelConfiguration;
        string? problem = config is null ? $"{SceneObject.Name}: the wheel has no configuration." : config.Validate();
        if (problem is not null)
        {
            Log.Error(problem);
            return false;
        }
        SliceAngle = FULL_ROTATION / config!.slicesCount;
        StartAngle = (MAX_SINGLE_SLICE_ANGLE - SliceAngle) / 2f;
        CurrentSliceIndex = startIndex < 0 ? GetRandomSliceIndex() : startIndex % config.slicesCount;
        for (int i = 0; i < config.slicesCount; i++)
        {
            if (wheelSlicePrefab is null)
            {
                break;
            }
            var slice = Instantiate(wheelSlicePrefab, Transform);
            slice.Transform.LocalPosition = Vector3.Zero;
            slice.Transform.LocalEulerAngles = new Vector3(0f, 0f, StartAngle - SliceAngle * i);
            slice.Initialize(config.sliceConfigurations[i], i);
            WheelSlices.Add(slice);
        }
        Transform.LocalEulerAngles = new Vector3(0f, 0f, SliceAngle * CurrentSliceIndex);
        return true;
    }

    public int GetRandomSliceIndex() => _random.Next(0, wheelConfiguration!.slicesCount);

    /// <summary>The stop slice: uniform, except that with the lose-streak rule an exceptional slice comes
    /// up only after the configured number of ordinary spins in a row (the counter is shared by every
    /// wheel and kept in the preferences).</summary>
    public int GetRandomStopIndex()
    {
        var config = wheelConfiguration!;
        int index = GetRandomSliceIndex();
        if (!config.useMinLoseStreakForExceptional)
        {
            return index;
        }
        int streak = Prefs.GetInt(LOSE_STREAK_COUNTER, config.minLoseStreak);
        if (streak < config.minLoseStreak)
        {
            // Validated at initialisation: at least one slice is ordinary, so this ends.
            while (IsExceptional(index))
            {
                index = GetRandomSliceIndex();
            }
            Prefs.SetInt(LOSE_STREAK_COUNTER, streak + 1);
        }
        else if (IsExceptional(index))
        {
            Prefs.SetInt(LOSE_STREAK_COUNTER, 0);
        }
        return index;
    }

    /// <summary>Degrees from the current slice forward to <paramref name="targetIndex"/>, wrapping.</summary>
    public float GetAdditionalRotation(int targetIndex)
    {
        int count = wheelConfiguration!.slicesCount;
        int steps = ((targetIndex - CurrentSliceIndex) % count + count) % count;
        return steps * SliceAngle;
    }

    /// <summary>Spins to <paramref name="spinToIndex"/> (negative: a drawn slice); ignored while spinning.</summary>
    public void StartSpin(int spinToIndex)
    {
        if (IsSpinning || wheelConfiguration is null)
        {
            return;
        }
        _spin = StartRoutine(Spin(spinToIndex));
    }

    protected abstract void OnStoppedOnIndex(int index);

    private IEnumerator Spin(int spinToIndex)
    {
        var config = wheelConfiguration!;
        int target = spinToIndex < 0 ? GetRandomStopIndex() : spinToIndex % config.slicesCount;
        float speed = config.rotationStartSpeed;
        float total = config.timesToRotate * FULL_ROTATION + GetAdditionalRotation(target);
        float progress = 0f;
        while (progress < total)
        {
            progress += speed;
            if (progress < total)
            {
                var e = Transform.LocalEulerAngles;
                Transform.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z + speed);
            }
            else
            {
                Transform.LocalEulerAngles = new Vector3(0f, 0f, SliceAngle * target);
            }
            float t = total > 0f ? Math.Clamp(progress / total, 0f, 1f) : 0f;
            speed = MathF.Max(0.1f, config.rotationStartSpeed - config.curve.Evaluate(t) * config.rotationStartSpeed);
            yield return null;
        }
        CurrentSliceIndex = target;
        _spin = null;
        OnStoppedOnIndex(target);
    }

    private bool IsExceptional(int index) => wheelConfiguration!.sliceConfigurations[index] is { exceptionalReward: true };
}
