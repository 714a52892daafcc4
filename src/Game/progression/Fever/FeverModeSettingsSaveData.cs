using Ostrivan.Core;
using Ostrivan.Save;

namespace Ostrivan.Fever;

/// <summary>Fever activations left, by the meter's save key.</summary>
public sealed class FeverModeSettingsSaveData : OstrivanSaveData
{
    [OstrivanSave]
    public SafeDictionary<string, int> ActivationCount = new();
}
