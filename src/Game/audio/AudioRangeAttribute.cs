namespace Ostrivan.Audio;

/// <summary>Marks a float range for editing; nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AudioRangeAttribute : Attribute
{
    public AudioRangeAttribute(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public float Min { get; }

    public float Max { get; }
}
