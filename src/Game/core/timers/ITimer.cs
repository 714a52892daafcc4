namespace CustomUpdate;

/// <summary>A count-up timer that reports each tick and its completion.</summary>
public interface ITimer
{
    event Action? OnComplete;

    event Action<float>? OnTick;

    void Start();

    void Pause();

    void Resume();

    void Stop();
}
