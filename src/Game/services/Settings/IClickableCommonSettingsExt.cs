namespace Ostrivan.Settings;

/// <summary>A row behaviour run when the row's button is pressed.</summary>
public interface IClickableCommonSettingsExt
{
    void Action();
}
