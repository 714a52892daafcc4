using System.Numerics;
using Content.Kit;
using Content.Texts;
using Ostrivan.Core;
using Ostrivan.Game;
using TapticPlugin;

namespace Content.Fight;

/// <summary>
/// A boss's entrance, the moment its fight starts: a "BOSS FIGHT!" band sweeps across the screen, a shock
/// ring spreads from the boss's feet, the boss roars (a heavy thud under a whoosh), the camera shakes and the
/// hand feels a heavy tap. All of it runs in real time, about two seconds, and is gone before the first
/// weapons arrive.
/// </summary>
internal sealed class BossEntrance : Component
{
    /// <summary>Real seconds the band stays on screen, pop-in and fade included.</summary>
    public const float BannerSeconds = 1.8f;

    /// <summary>Real seconds the shock ring takes to spread to <see cref="RingRadius"/>.</summary>
    public const float RingSeconds = 0.9f;

    /// <summary>Metres the ring spreads to: past the player's mark at the arena's usual distance.</summary>
    public const float RingRadius = 4f;

    public Level? _level;
    public CharacterBase? _boss;
    public SceneObject? _banner;
    public RectTransform? _band;
    public CanvasGroup? _bannerGroup;
    public SceneObject? _ring;
    public ConfigAsset? _roarSound;
    public ConfigAsset? _whooshSound;

    [NonCopied] private Action? _onStarted;
    [NonCopied] private float _time = -1f;

    /// <summary>Whether the entrance is playing now.</summary>
    public bool IsPlaying => _time >= 0f;

    /// <summary>Gives <paramref name="boss"/> its entrance, played when <paramref name="level"/> starts.</summary>
    public static BossEntrance Add(SceneObject boss, CharacterBase hub, Level level)
    {
        var entrance = boss.AddComponent<BossEntrance>();
        entrance._level = level;
        entrance._boss = hub;
        entrance._roarSound = Audio.AudioContent.Unit(Audio.GameSounds.HeavyHit.Path);
        entrance._whooshSound = Audio.AudioContent.Unit(Audio.GameSounds.SlowMotionWhoosh.Path);
        BuildBanner(entrance, boss.Transform);
        entrance._ring = BuildRing(boss.Transform);
        return entrance;
    }

    protected override void OnEnabled()
    {
        if (_level is null)
        {
            return;
        }
        _onStarted ??= Play;
        _level.OnLevelStarted -= _onStarted;
        _level.OnLevelStarted += _onStarted;
    }

    protected override void OnDisabled()
    {
        if (_level is not null && _onStarted is not null)
        {
            _level.OnLevelStarted -= _onStarted;
        }
        Stop();
    }

    /// <summary>Plays the entrance now (the level's start does it).</summary>
    public void Play()
    {
        _time = 0f;
        _banner?.SetActive(true);
        if (_ring is not null && _boss?.CenterPoint is { } centre)
        {
            var feet = centre.Position;
            _ring.Transform.Position = new Vector3(feet.X, 0.05f, feet.Z);
            _ring.SetActive(true);
        }
        FeedbackOutput.Current.PlaySound(_roarSound);
        FeedbackOutput.Current.PlaySound(_whooshSound);
        FeedbackOutput.Current.PlayHaptic(ImpactFeedback.Heavy);
        _level?.CameraController?.Shake();
        Apply();
    }

    protected override void OnUpdate()
    {
        if (_time < 0f)
        {
            return;
        }
        _time += Time.UnscaledDeltaTime;
        if (_time >= BannerSeconds)
        {
            Stop();
            return;
        }
        Apply();
    }

    private void Stop()
    {
        _time = -1f;
        _banner?.SetActive(false);
        _ring?.SetActive(false);
    }

    // The band pops in (0.25 s), holds, and fades away over its last 0.4 s; the ring spreads and thins.
    private void Apply()
    {
        float t = _time;
        if (_band is not null)
        {
            float pop = Math.Clamp(t / 0.25f, 0f, 1f);
            float scale = 1.6f - 0.6f * (1f - (1f - pop) * (1f - pop));
            _band.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
        if (_bannerGroup is not null)
        {
            _bannerGroup.Alpha = Math.Clamp(Math.Min(t / 0.12f, (BannerSeconds - t) / 0.4f), 0f, 1f);
        }
        if (_ring is not null && _ring.ActiveSelf)
        {
            float spread = Math.Clamp(t / RingSeconds, 0f, 1f);
            if (spread >= 1f)
            {
                _ring.SetActive(false);
                return;
            }
            float radius = 0.3f + (RingRadius - 0.3f) * (1f - (1f - spread) * (1f - spread));
            _ring.Transform.LocalScale = new Vector3(radius * 2f, 0.04f * (1f - spread) + 0.005f, radius * 2f);
        }
    }

    private static void BuildBanner(BossEntrance entrance, Transform parent)
    {
        var root = RectTransform.Create("BossBanner", parent);
        var canvas = root.SceneObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenOverlay;
        // Over the arena and the fighters' info, under the screens' buttons' presses (it takes none).
        canvas.SortingOrder = -10;
        root.SceneObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var band = UiKit.Panel(root, "Band", new Color(0.45f, 0.04f, 0.04f, 0.9f), Theme.Radii.Small).At(Anchor.Center, y: 180, width: 1125, height: 230);
        band.RaycastTarget = false;
        UiKit.Label(band, "Title", "BOSS FIGHT!", 130f, new Color(0.98f, 0.76f, 0.2f), bold: true).At(Anchor.Center, width: 1060, height: 210).Localized();
        entrance._banner = root.SceneObject;
        entrance._band = band.RectTransform;
        entrance._bannerGroup = group;
        root.SceneObject.SetActive(false);
    }

    private static SceneObject BuildRing(Transform parent)
    {
        var ring = new SceneObject("BossShockRing");
        ring.Transform.SetParent(parent, worldPositionStays: false);
        ring.AddComponent<MeshFilter>().SharedMesh = Mesh.GetPrimitive(PrimitiveType.Cylinder);
        ring.AddComponent<MeshRenderer>().SharedMaterial = new Material(new Color(1f, 0.55f, 0.15f), "BossShockRing") { Unlit = true };
        ring.SetActive(false);
        return ring;
    }
}
