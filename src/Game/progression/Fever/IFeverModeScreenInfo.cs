namespace Ostrivan.Fever;

/// <summary>Show data of a screen that shows a fever meter.</summary>
public interface IFeverModeScreenInfo
{
    FeverModeInfo? FeverModeInfo { get; set; }
}
