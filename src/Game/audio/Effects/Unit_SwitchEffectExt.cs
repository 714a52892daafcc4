namespace Ostrivan.Audio;

/// <summary>An entry that switches nothing: its apply and reset do nothing.</summary>
[Serializable]
public sealed class Unit_SwitchEffectExt : AudioEffectExtBase
{
}
