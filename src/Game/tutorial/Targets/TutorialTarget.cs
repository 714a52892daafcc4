namespace CommonTutorial;

/// <summary>Marks a UI rectangle that tutorials can point at by <see cref="_key"/>; it can be found while its
/// object is active. When two enabled targets share a key, the one enabled last is found.</summary>
public sealed class TutorialTarget : Component
{
    private static readonly Dictionary<string, TutorialTarget> s_targets = new();

    internal string _key = string.Empty;

    [NonCopied] private string? _registeredKey;

    static TutorialTarget()
    {
        Ostrivan.Core.GameStatics.RegisterReset(static () => s_targets.Clear());
    }

    public RectTransform? Rect => SceneObject.GetComponent<RectTransform>();

    /// <summary>The live rectangle marked with <paramref name="key"/>, when one is active.</summary>
    public static bool TryGet(string? key, out RectTransform? rect)
    {
        rect = null;
        if (string.IsNullOrEmpty(key) || !s_targets.TryGetValue(key, out var target) || !Alive(target) || !target.SceneObject.ActiveInHierarchy)
        {
            return false;
        }
        rect = target.Rect;
        return rect is not null;
    }

    protected override void OnEnabled()
    {
        if (string.IsNullOrEmpty(_key))
        {
            return;
        }
        _registeredKey = _key;
        s_targets[_key] = this;
    }

    protected override void OnDisabled()
    {
        if (_registeredKey is not null && s_targets.TryGetValue(_registeredKey, out var current) && ReferenceEquals(current, this))
        {
            s_targets.Remove(_registeredKey);
        }
        _registeredKey = null;
    }
}
