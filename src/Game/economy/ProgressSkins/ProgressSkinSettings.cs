namespace Ostrivan.Economy;

/// <summary>How much progress a win adds to the skin in progress, how it reads, and its video placements.</summary>
public sealed class ProgressSkinSettings : ConfigAsset
{
    /// <summary>Percent added per win and per extra-progress video.</summary>
    public int ProgressForAdd = 20;
    /// <summary>{0}: the whole percent reached.</summary>
    public string ProgressTextFormat = "{0}%";
    public string AddProgressAdPlacement = "add_skin_progress_screen";
    public string AddSkinAdPlacement = "add_skin_screen";
}
