namespace Ostrivan.Audio;

/// <summary>One block key set or lifted on a group or a source.</summary>
/// <param name="Source">The block key.</param>
/// <param name="IsActive">True lifts the key, false sets it.</param>
public readonly record struct AudioActivity(int Source, bool IsActive, GroupSwitchType SwitchType)
{
    /// <summary>Nothing blocked: the state every group starts in.</summary>
    public static readonly AudioActivity Default = new(0, true, GroupSwitchType.Full);

    /// <summary>The pause around full-screen ads: key 0, pausing.</summary>
    public static readonly AudioActivity SwitchSession = new(0, false, GroupSwitchType.Temporary);
}
