namespace Ostrivan.Audio;

/// <summary>A placeholder entry whose apply and reset do nothing.</summary>
[Serializable]
public sealed class Unit_SwitchEffectExt : AudioEffectExtBase
{
}
