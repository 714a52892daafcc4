namespace Ostrivan.Economy;

/// <summary>How a character's visual parts are presented.</summary>
public enum CommonSkinVisualPartVisibility
{
    None = 0,
    Default = 1,
    Ui = 2,
}

/// <summary>Switches every visual part on the character and its active children to one presentation
/// (in game or in the UI) whenever a look is set; the look itself is not used.</summary>
public sealed class CommonVisualPartSkinController : CharacterSkinControllerBase
{
    internal CommonSkinVisualPartVisibility _type;

    [NonCopied] private readonly List<CommonSkinVisualPart> _characterVisuals = new();

    public override void SetSkin(SkinInfo? skinInfo, bool shouldDisableOther)
    {
        base.SetSkin(skinInfo, shouldDisableOther);
        if (_type == CommonSkinVisualPartVisibility.None)
        {
            return;
        }
        _characterVisuals.Clear();
        SceneObject.GetComponentsInChildren(_characterVisuals);
        for (int i = 0; i < _characterVisuals.Count; i++)
        {
            _characterVisuals[i].SetVisibilityType(_type);
        }
    }
}

/// <summary>A visual part of a character with its presentation switchers.</summary>
public sealed class CommonSkinVisualPart : Component
{
    internal List<CommonSkinVisualPartImpl> _impls = new();

    public void SetVisibilityType(CommonSkinVisualPartVisibility type)
    {
        for (int i = 0; i < _impls.Count; i++)
        {
            _impls[i]?.SetVisibilityType(type);
        }
    }

    /// <summary>Fills missing setup (asset editing).</summary>
    public void OnValidate()
    {
        for (int i = 0; i < _impls.Count; i++)
        {
            _impls[i]?.OnValidate(this);
        }
    }
}

/// <summary>One presentation switcher of a visual part.</summary>
[CopyByValue]
public abstract class CommonSkinVisualPartImpl
{
    public abstract void SetVisibilityType(CommonSkinVisualPartVisibility type);

    public virtual void OnValidate(CommonSkinVisualPart owner)
    {
    }
}

/// <summary>
/// Moves particle effects between the in-game and the UI presentation: sorting layer, sorting order offset
/// and unscaled time. Each particle system's own sorting order is read the first time, so switching back
/// and forth never piles offsets up.
/// </summary>
public sealed class CommonSkinVisualPartParticleImpl : CommonSkinVisualPartImpl
{
    public struct VisibilityInfo
    {
        public int Layer;
        public int IndexOffset;
        public bool UseUnscaled;

        public VisibilityInfo(int layer, int indexOffset, bool useUnscaled)
        {
            Layer = layer;
            IndexOffset = indexOffset;
            UseUnscaled = useUnscaled;
        }

        public static VisibilityInfo Default => new(0, 0, false);

        public static VisibilityInfo Gui => new(1, 11, true);
    }

    public struct OrderingInfo
    {
        public ParticleSystem Renderer;
        public int DefaultOrder;
    }

    public ParticleSystem?[] _particles = Array.Empty<ParticleSystem?>();
    public Dictionary<CommonSkinVisualPartVisibility, VisibilityInfo>? _infos;

    [NonCopied] private Dictionary<ParticleSystem, OrderingInfo>? _particlesOrdering;

    public override void SetVisibilityType(CommonSkinVisualPartVisibility type)
    {
        if (_infos is null || !_infos.TryGetValue(type, out var info))
        {
            return;
        }
        _particlesOrdering ??= new Dictionary<ParticleSystem, OrderingInfo>();
        for (int i = 0; i < _particles.Length; i++)
        {
            var particles = _particles[i];
            if (particles is null)
            {
                continue;
            }
            if (!_particlesOrdering.TryGetValue(particles, out var ordering))
            {
                ordering = new OrderingInfo { Renderer = particles, DefaultOrder = particles.SortingOrder };
                _particlesOrdering[particles] = ordering;
            }
            particles.SortingLayer = info.Layer;
            particles.SortingOrder = ordering.DefaultOrder + info.IndexOffset;
            particles.UseUnscaledTime = info.UseUnscaled;
        }
    }

    public override void OnValidate(CommonSkinVisualPart owner)
    {
        if (_infos is null || _infos.Count == 0)
        {
            _infos = new Dictionary<CommonSkinVisualPartVisibility, VisibilityInfo>
            {
                [CommonSkinVisualPartVisibility.Default] = VisibilityInfo.Default,
                [CommonSkinVisualPartVisibility.Ui] = VisibilityInfo.Gui,
            };
        }
        if (_particles.Length == 0)
        {
            _particles = owner.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        }
    }
}
