namespace CommonTutorial;

/// <summary>A step's hint text (a term of the text tables), written into the pointer's text when the step is applied.</summary>
[Serializable]
public sealed class TutorialTextInfoExt : CommonTutorialUiInfoExt
{
    public string Text = string.Empty;
}
