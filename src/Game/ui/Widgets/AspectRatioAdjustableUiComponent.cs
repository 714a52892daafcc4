/*
 * Adapts a layout to the screen's shape and fills in a version label. On creation the component
 * walks its entries in list order and runs the adjustments of the first one whose ratio matches,
 * so the order of the list decides between overlapping entries. An adjustment is a subclass that
 * overrides Apply; the one here writes a transform's local scale. The version label works
 * independently and writes its text in Create.
 */
using System.Globalization;
using System.Numerics;
using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>Applies the adjustments of the first entry whose aspect ratio matches the screen's (longer side over shorter).</summary>
public sealed class AspectRatioAdjustableUiComponent : Component
{
    [Serializable]
    [CopyByValue]
    public sealed class AspectRatioSettings
    {
        public float Accuracy = 0.1f;
        public float AspectRatio;
        public List<AspectRatioAdjustableImplementation> Implementations = new();
    }

    internal List<AspectRatioSettings> _settings = new();

    protected override void OnCreate()
    {
        float ratio = ScreenUtils.AspectRatio;
        for (int i = 0; i < _settings.Count; i++)
        {
            var entry = _settings[i];
            // Accuracy is the tolerance of the comparison, so a wide one early in the list can
            // hide a closer match further down.
            if (!MathUtils.IsEquals(ratio, entry.AspectRatio, entry.Accuracy))
            {
                continue;
            }
            for (int j = 0; j < entry.Implementations.Count; j++)
            {
                entry.Implementations[j]?.Apply();
            }
            // Ends the search even when the matching entry has no adjustments, so an empty entry
            // can be used to leave a ratio untouched.
            return;
        }
    }
}

/// <summary>One adjustment made for a matching aspect ratio.</summary>
[Serializable]
[CopyByValue]
public abstract class AspectRatioAdjustableImplementation
{
    public virtual void Apply() { }
}

/// <summary>Sets a transform's local scale.</summary>
[Serializable]
[CopyByValue]
public sealed class ScaleAspectRatioAdjustableImpl : AspectRatioAdjustableImplementation
{
    public Transform? _transform;
    public Vector3 _scale = Vector3.One;

    public override void Apply()
    {
        if (_transform is not null)
        {
            _transform.LocalScale = _scale;
        }
    }
}

/// <summary>Shows the application's version ("{0}" by default).</summary>
public sealed class AppVersionUiComponent : Component, IScreenComponent
{
    internal TextUniversal? _text;
    internal string _textFormat = "{0}";

    public ICanvasVisual? VisualRoot { get; set; }

    public void Create()
    {
        _text ??= GetComponent<TextUniversal>();
        _text?.SetText(string.Format(CultureInfo.InvariantCulture, _textFormat, Application.Version), useLocalization: false);
    }

    public void Show()
    {
    }

    public void Hide()
    {
    }
}
