namespace Ostrivan.Audio;

/// <summary>
/// Moves one volume layer of the source that plays a unit (a music duck, for example), and at the end of
/// applying sets or lifts a block on that source. Does nothing while the unit plays nowhere. The layer
/// must exist on the source ("Unit", "Stopping", or one a caller set).
/// </summary>
[Serializable]
public sealed class Unit_VolumeEffectExt : AudioEffectExtBase
{
    public string _key = AudioSystemSource.UnitVolumeKey;

    public AudioSystemUnit? _unit;

    public VolumeData _applyData = new();

    public VolumeData _resetData = new();

    public GroupSwitchType _finalSwitchType = GroupSwitchType.None;

    public bool _finalSwitchActivity = true;

    public override void Apply(bool isForce) => Play(_applyData, isForce, ApplyFinish);

    public override void Reset(bool isForce)
    {
        if (AudioSystemManager.Instance.TryGetExisted(_unit, out var source))
        {
            source!.SwitchActivity(new AudioActivity(GetHashCode(), !_finalSwitchActivity, _finalSwitchType));
        }
        Play(_resetData, isForce, null);
    }

    private void Play(VolumeData data, bool isForce, Action? callback)
    {
        if (!AudioSystemManager.Instance.TryGetExisted(_unit, out var source))
        {
            return;
        }
        var setup = data.PlaySetup ?? new AudioEffectPlaySetup();
        source!.ApplyVolume(new ApplyVolumeInfo(_key, data.Value, isForce ? 0f : setup.Duration, setup.Curve, callback));
    }

    private void ApplyFinish()
    {
        if (AudioSystemManager.Instance.TryGetExisted(_unit, out var source))
        {
            source!.SwitchActivity(new AudioActivity(GetHashCode(), _finalSwitchActivity, _finalSwitchType));
        }
    }

    /// <summary>A layer target and how to reach it.</summary>
    [Serializable]
    public sealed class VolumeData
    {
        public float Value = 1f;

        public AudioEffectPlaySetup? PlaySetup = new();
    }
}
