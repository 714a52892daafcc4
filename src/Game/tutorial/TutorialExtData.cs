namespace CommonTutorial;

/// <summary>Data handed to the tutorial drivers when they are pre-initialised; drivers may expect a subclass.</summary>
public class TutorialExtData
{
}
