namespace Ostrivan.UI;

/// <summary>Shows the progress as an image's fill amount.</summary>
public sealed class ImageProgressUiElement : ProgressUiElementBase
{
    /// <summary>The filled image; the one on the same object when not set.</summary>
    internal Image? _progressImage;

    public override void ApplyProgress(float progress)
    {
        _progressImage ??= GetComponent<Image>();
        if (_progressImage is not null)
        {
            _progressImage.FillAmount = progress;
        }
    }
}
