namespace CommonTutorial;

/// <summary>A data extension attached to a step and found by type.</summary>
[Serializable]
public abstract class CommonTutorialUiInfoExt
{
}
