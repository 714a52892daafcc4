namespace Ostrivan.Game;

/// <summary>A one-shot cue of a landed hit: the hit sound or the haptic impact.</summary>
public interface IHitCue
{
    void Play();
}
