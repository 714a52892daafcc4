namespace CommonTutorial;

/// <summary>How a tutorial behaves when another one is asked for.</summary>
public enum CommonTutorialType
{
    /// <summary>Stays on screen; later requests wait for it.</summary>
    Default = 0,

    /// <summary>Gives way: any later request completes it, on screen or waiting.</summary>
    Skippable = 1,
}
