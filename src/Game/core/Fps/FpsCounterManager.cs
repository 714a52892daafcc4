namespace Ostrivan.Core;

/// <summary>Measures the frame rate from a smoothed real frame time.</summary>
public sealed class FpsCounterManager : SingletonMonoBehaviour<FpsCounterManager>
{
    /// <summary>Smoothed unscaled frame time in seconds; 0 until the first frame.</summary>
    public float deltaTime;

    /// <summary>Frames per second, rounded half to even; 0 while no frame time is known.</summary>
    public int CurrentFps { get; private set; }

    protected override void OnUpdate()
    {
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
        CurrentFps = deltaTime > 0f ? (int)Math.Round(1.0 / deltaTime, MidpointRounding.ToEven) : 0;
    }
}
