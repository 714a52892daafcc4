namespace Platform.Vibration;

/// <summary>One vibration asked of the service. Timings in milliseconds, amplitudes 0..255; a one-shot or
/// raw call has one timing (and one amplitude for a one-shot). <see cref="Repeat"/> is -1 for no repeat.</summary>
public sealed record VibrationRecord(VibrationKind Kind, long[] Timings, int[] Amplitudes, int Repeat, bool Accepted)
{
    /// <summary>Total length in milliseconds.</summary>
    public long TotalMilliseconds
    {
        get
        {
            long sum = 0;
            foreach (var t in Timings)
            {
                sum += t;
            }
            return sum;
        }
    }

    /// <summary>Segments with a non-zero amplitude (pulses felt); every non-first segment for a timing pattern.</summary>
    public int Pulses
    {
        get
        {
            int n = 0;
            if (Kind == VibrationKind.TimingPattern)
            {
                for (int i = 1; i < Timings.Length; i += 2)
                {
                    n += Timings[i] > 0 ? 1 : 0;
                }
                return n;
            }
            for (int i = 0; i < Amplitudes.Length; i++)
            {
                n += Amplitudes[i] > 0 && (i >= Timings.Length || Timings[i] > 0) ? 1 : 0;
            }
            return Kind is VibrationKind.Raw or VibrationKind.Default ? 1 : n;
        }
    }
}
