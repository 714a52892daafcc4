namespace Engine.UI.Graphics;

/// <summary>
/// Sets the scale factor of the root canvas on its object every frame. With
/// <see cref="CanvasScaleMode.ScaleWithScreenSize"/> the factor blends, in log space, between the width ratio
/// (match 0) and the height ratio (match 1) of the screen to the reference resolution (default 1125 × 2436,
/// the phone the UI is authored for).
/// </summary>
public sealed class CanvasScaler : UiBehaviour
{
    private float _match;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>Canvas units of the full screen at factor 1, in pixels (default 1125 × 2436).</summary>
    public System.Numerics.Vector2 ReferenceResolution { get; set; } = new(1125f, 2436f);

    /// <summary>0 = match the width, 1 = match the height; values between blend (default 0).</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The factor for <see cref="CanvasScaleMode.ConstantPixelSize"/> (default 1).</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>The factor the scaler would give for the current screen.</summary>
    public float ComputeScaleFactor()
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return ScaleFactor;
        }
        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }
        float logW = MathF.Log2(Engine.Services.Screen.Width / reference.X);
        float logH = MathF.Log2(Engine.Services.Screen.Height / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * _match);
    }

    protected internal override void OnEnabled()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is not null)
        {
            canvas.Scaler = this;
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas)
            {
                canvas.UpdateRootRect();
            }
        }
    }
}
