namespace Ostrivan.Fever;

/// <summary>Shows nothing of a running activation.</summary>
[Serializable]
public sealed class FeverModeActivationUiNone : FeverModeActivationUiImpl
{
}
