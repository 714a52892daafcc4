namespace Ostrivan.Experience;

/// <summary>Show data of a screen that shows an experience bar.</summary>
public interface IProgressionScreenShowInfo
{
    CommonProgressionController? ProgressionController { get; set; }
}
