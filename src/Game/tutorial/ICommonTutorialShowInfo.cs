namespace CommonTutorial;

/// <summary>Show data that names the tutorial being shown.</summary>
public interface ICommonTutorialShowInfo
{
    CommonTutorialConfig? TutorialConfig { get; }
}
