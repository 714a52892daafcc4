using Ostrivan.Wheel;

namespace Content.Meta;

/// <summary>A slice of the showcase wheel: a coin prize in its colour.</summary>
[Serializable]
internal sealed class ShowcaseWheelSliceConfiguration : BaseWheelSliceConfiguration
{
    public string prize = string.Empty;
    public Color color = Color.White;
}

internal sealed class ShowcaseWheelConfiguration : BaseWheelConfiguration<ShowcaseWheelSliceConfiguration>
{
}

/// <summary>One spoke of the showcase wheel with its prize.</summary>
internal sealed class ShowcaseWheelSlice : BaseWheelSlice<ShowcaseWheelSliceConfiguration>
{
    public Image? _spoke;
    public Text? _label;

    public override void Initialize(ShowcaseWheelSliceConfiguration config, int wheelIndex)
    {
        if (_spoke is not null)
        {
            _spoke.Color = config.color;
        }
        if (_label is not null)
        {
            _label.Text = config.prize;
        }
    }
}

/// <summary>The showcase's wheel: reports the slice it stopped on.</summary>
internal sealed class ShowcaseWheel : BaseWheel<ShowcaseWheelSlice, ShowcaseWheelConfiguration, ShowcaseWheelSliceConfiguration>
{
    public event Action<int>? OnStopped;

    protected override void OnStoppedOnIndex(int index) => OnStopped?.Invoke(index);
}
