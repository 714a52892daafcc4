namespace Ostrivan.Audio;

/// <summary>
/// Switches a group off or on with a volume move: off tweens the volume parameter to -80 dB and then
/// blocks the group under this object's key; on lifts the key at once and tweens the parameter back to
/// its default. Applying switches to <see cref="_applyActivity"/>, resetting to the opposite.
/// </summary>
[Serializable]
public sealed class SwitchActiveGroupAudioEffectExt : AudioEffectExtBase
{
    public AudioMixerGroup? _mixerGroup;

    public GroupSwitchType _switchType = GroupSwitchType.Temporary;

    public bool _applyActivity;

    public EffectParameter _volumeInfo = new();

    public override void Apply(bool isForce) => ApplyEffect(true, isForce);

    public override void Reset(bool isForce) => ApplyEffect(false, isForce);

    private void ApplyEffect(bool isApply, bool isForce)
    {
        var manager = AudioSystemManager.Instance;
        bool switchOn = isApply == _applyActivity;
        var setup = isApply ? _volumeInfo.ApplyInfo : _volumeInfo.ResetInfo;
        var info = ApplyEffectInfo.From(_volumeInfo, setup, isForce);
        int key = GetHashCode();
        if (!switchOn)
        {
            manager.ApplyEffect(info with
            {
                Target = -80f,
                Callback = () =>
                {
                    if (_mixerGroup is not null)
                    {
                        AudioSystemManager.Instance.SwitchMixerGroup(_mixerGroup, new AudioActivity(key, false, _switchType));
                    }
                },
            });
            return;
        }
        if (_mixerGroup is not null)
        {
            manager.SwitchMixerGroup(_mixerGroup, new AudioActivity(key, true, _switchType));
        }
        float target = manager.TryGetAudioEffect(_volumeInfo.Parameter, out var effect) ? effect!.DefaultValue : 0f;
        manager.ApplyEffect(info with { Target = target });
    }
}
