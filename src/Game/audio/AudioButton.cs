using Engine;
using Engine.UI;

namespace Ostrivan.Audio;

/// <summary>
/// A button that plays its click sound unit through the audio system. It listens to the engine button of
/// its own scene object (or the one set in <see cref="button"/>) while it is enabled; subclasses add their
/// work after the base <see cref="Click"/>.
/// </summary>
public class AudioButton : Component
{
    public Button? button;

    public AudioSystemUnit? _clickSound;

    [NonSerialized] private Action? _click;

    public Button? Button => button;

    public AudioSystemUnit? ClickSound
    {
        get => _clickSound;
        set => _clickSound = value;
    }

    /// <summary>Plays the click sound.</summary>
    public virtual void Click() => AudioSystemManager.Instance.Play(_clickSound);

    protected override void OnEnabled()
    {
        button ??= SceneObject.GetComponent<Button>();
        _click ??= Click;
        button?.OnClick.AddListener(_click);
    }

    protected override void OnDisabled() => button?.OnClick.RemoveListener(_click!);
}
