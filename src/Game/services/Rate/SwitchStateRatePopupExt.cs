namespace Ostrivan.Services;

/// <summary>Shows the object of the chosen star's state and hides the others.</summary>
public sealed class SwitchStateRatePopupExt : RatePopupExt
{
    /// <summary>Objects by star index.</summary>
    public List<SceneObject?> _states = new();

    public override void ApplyRateSelect(int index)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            _states[i]?.SetActive(false);
        }
        if (index >= 0 && index < _states.Count)
        {
            _states[index]?.SetActive(true);
        }
    }
}
