namespace Ostrivan.Audio;

/// <summary>The hook of every entity here: there is no platform audio besides the mixer.</summary>
public sealed class DummyAudioSystemExternalImplementation : AudioSystemExternalImplementation
{
}
