namespace Ostrivan.UI;

/// <summary>A text toast, shown in turn in the toast popup.</summary>
public class TextualToastInfo : ToastInfoBase
{
    /// <summary>Shown as stored.</summary>
    public string Text = string.Empty;

    /// <summary>Seconds of real time the toast stays before it starts to hide.</summary>
    public float DelayToHide = 1f;

    /// <summary>Seconds of real time of the hide animation.</summary>
    public float HideDuration = 0.5f;

    /// <summary>Use <see cref="ExtendedTextInfo"/> instead of the popup's own look.</summary>
    public bool UseExtendedTextInfo;

    public ToastExtendedTextInfo ExtendedTextInfo;
}
