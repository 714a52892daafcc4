using Ostrivan.Core;

namespace Ostrivan.Settings;

/// <summary>A row behaviour whose value a slider is bound to.</summary>
public interface ISliderCommonSettingsExt
{
    ChangeableValue<float>? SliderValue { get; }
}
