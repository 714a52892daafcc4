using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ostrivan.UI;
using Platform.Tweening;

namespace Benchmarks.UI;

/// <summary>
/// A screen of 100 animated elements (each fades, pops in with a scale and slides up, entries staggered)
/// played by the screens' show/hide pair. One operation is one engine frame; when a play ends the next one
/// starts (show, then hide, and so on), so plays are part of the measurement. After the first show has run
/// once, a frame must allocate 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class AnimatedScreenBenchmark
{
    private const int Elements = 100;
    private HeadlessHost _host = null!;
    private DynamicShowHideUiElementsSequence _animation = null!;
    private bool _showing;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        Screen.SetSize(1125, 2436);
        var canvas = RectTransform.Create("Canvas");
        canvas.SceneObject.AddComponent<Canvas>();
        canvas.SceneObject.AddComponent<CanvasScaler>();
        var sequence = canvas.SceneObject.AddComponent<DynamicUiElementsSequence>();
        var sprite = UiTextures.RoundedRect(64, 64, 16);
        for (int i = 0; i < Elements; i++)
        {
            var rect = RectTransform.Create("Item" + i, canvas);
            rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2((i % 10) * 100f - 450f, (i / 10) * 100f - 450f), new Vector2(90f));
            rect.SceneObject.AddComponent<Image>().Sprite = sprite;
            rect.SceneObject.AddComponent<CanvasGroup>();
            var element = rect.SceneObject.AddComponent<DynamicUiElement>();
            element._animationsSettings.Add(new FadeUiTweenSettings { Duration = 0.3f, HideDuration = 0.2f });
            element._animationsSettings.Add(new ScaleUiTweenSettings { StartValue = 0.6f, Duration = 0.35f, Ease = Ease.OutBack, HideEase = Ease.InBack });
            element._animationsSettings.Add(new AnchoredMoveUiTweenSettings
            {
                StartValue = new Vector3(0f, rect.AnchoredPosition.Y - 60f, 0f),
                EndValue = new Vector3(0f, rect.AnchoredPosition.Y, 0f),
                AxisConstraint = TweenAxes.Y,
                Duration = 0.35f,
                Ease = Ease.OutCubic,
            });
            sequence._sequenceInfo.ElementInfos.Add(new DynamicUiElementInfo { AnimationTween = element, Delay = i * 0.005f });
        }
        _animation = new DynamicShowHideUiElementsSequence { _showAnimation = sequence };
        _animation.Create();
        // The first show and hide fill the tween pools and every list to its working size.
        for (int pass = 0; pass < 2; pass++)
        {
            _animation.Show(null, false);
            _host.RunFrames(90);
            _animation.Hide(null, false);
            _host.RunFrames(90);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void FrameWhileAnimating()
    {
        if (!_animation.IsAnimating)
        {
            _showing = !_showing;
            if (_showing)
            {
                _animation.Show(null, false);
            }
            else
            {
                _animation.Hide(null, false);
            }
        }
        _host.Step();
    }
}
