using Ostrivan.UI;

namespace Ostrivan.Audio;

/// <summary>A button that plays its click sound unit through the audio system on every processed click.</summary>
public class AudioButton : ButtonBase
{
    internal AudioSystemUnit? _clickSound;

    public AudioSystemUnit? ClickSound
    {
        get => _clickSound;
        set => _clickSound = value;
    }

    protected override void Click()
    {
        base.Click();
        AudioSystemManager.Instance.Play(_clickSound);
    }
}
