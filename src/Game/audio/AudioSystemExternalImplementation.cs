namespace Ostrivan.Audio;

/// <summary>An entity's hook into a platform's own audio (told of the pause around full-screen ads).</summary>
public abstract class AudioSystemExternalImplementation
{
    public virtual void SwitchSessionActivity(bool isActive)
    {
    }
}
