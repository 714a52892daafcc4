using System.Collections;
using Platform.Tweening;

namespace Ostrivan.Game;

/// <summary>
/// The invincibility shine: blends every material of the fighter between its default look and a bright,
/// washed-out hit look, back and forth, through the shader's HSV saturation and value floats.
/// </summary>
public sealed class CharacterVisibilityController : Component
{
    public const string SaturationProperty = "_Final_HSV_S";
    public const string ValueProperty = "_Final_HSV_V";

    internal SaturationShaderInfo _defaultSaturationShaderInfo = new(1f, 1f, 0.15f);
    internal SaturationShaderInfo _hitSaturationShaderInfo = new(0.25f, 1.8f, 0.15f);

    [NonCopied] private float _saturationValue;
    [NonCopied] private Tween _shaderTween;
    [NonCopied] private Routine? _shineLoop;
    [NonCopied] private readonly List<Material> _materials = new();

    // One blend runs at a time (a new one kills the last), so its ends live in fields and its callbacks are
    // made once: the shine's steps cost no closures.
    [NonCopied] private float _fromSaturation, _fromValue;
    [NonCopied] private SaturationShaderInfo _blendTo;
    [NonCopied] private Func<float>? _readBlend;
    [NonCopied] private Action<float>? _writeBlend;
    [NonCopied] private Action? _applyBlend;

    public IReadOnlyList<Material> Materials => _materials;

    public void Initialize()
    {
    }

    public void Dispose() => StopLoop();

    /// <summary>Collects the material instance of every mesh renderer under the fighter (then of every
    /// skinned one; fighters here have none).</summary>
    public void SetMeshes()
    {
        _materials.Clear();
        foreach (var renderer in SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Material is { } material)
            {
                _materials.Add(material);
            }
        }
    }

    /// <summary>On: starts the shine loop. Off: stops it and blends back to the default look.</summary>
    public void SwitchActivity(bool isActive)
    {
        if (isActive)
        {
            StopLoop();
            _shineLoop = StartRoutine(ShineLoop());
            return;
        }
        StopLoop();
        SetSaturationShaderInfo(_defaultSaturationShaderInfo, null);
    }

    /// <summary>The hit look, then the default look, each held for its duration, until stopped.</summary>
    public IEnumerator ShineLoop()
    {
        var hitHold = new WaitForSeconds(_hitSaturationShaderInfo.Duration);
        var defaultHold = new WaitForSeconds(_defaultSaturationShaderInfo.Duration);
        while (true)
        {
            SetSaturationShaderInfo(_hitSaturationShaderInfo, null);
            yield return hitHold;
            SetSaturationShaderInfo(_defaultSaturationShaderInfo, null);
            yield return defaultHold;
        }
    }

    /// <summary>Blends every collected material from its current look to <paramref name="info"/>'s over its
    /// duration; <paramref name="callback"/> runs at the end. With no materials nothing happens.</summary>
    public void SetSaturationShaderInfo(SaturationShaderInfo info, Action? callback)
    {
        if (_materials.Count == 0)
        {
            return;
        }
        _saturationValue = 0f;
        _fromSaturation = _materials[0].GetFloat(SaturationProperty, 1f);
        _fromValue = _materials[0].GetFloat(ValueProperty, 1f);
        _blendTo = info;
        _shaderTween.Kill();
        _readBlend ??= () => _saturationValue;
        _writeBlend ??= v => _saturationValue = v;
        _applyBlend ??= ApplyBlend;
        _shaderTween = Tweens.To(_readBlend, _writeBlend, 1f, info.Duration);
        if (info.SwitchShineCurve is not null)
        {
            _shaderTween.SetEase(info.SwitchShineCurve);
        }
        _shaderTween.OnUpdate(_applyBlend).OnComplete(callback);
    }

    private void ApplyBlend()
    {
        var info = _blendTo;
        float t = Math.Clamp(_saturationValue, 0f, 1f);
        float s = _fromSaturation + t * (info.ShaderSaturation - _fromSaturation);
        float v = _fromValue + t * (info.ShaderValue - _fromValue);
        for (int i = 0; i < _materials.Count; i++)
        {
            _materials[i].SetFloat(SaturationProperty, s);
            _materials[i].SetFloat(ValueProperty, v);
        }
    }

    private void StopLoop()
    {
        if (_shineLoop is not null)
        {
            StopRoutine(_shineLoop);
            _shineLoop = null;
        }
    }
}
