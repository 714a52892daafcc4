namespace Ostrivan.UI;

/// <summary>Something that names the place where resources are changed or ads are shown.</summary>
public interface IPlacement
{
    string Placement { get; set; }
}
