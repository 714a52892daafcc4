namespace Ostrivan.UI;

/// <summary>
/// A UI part driven by its screen: found under the screen's root, created once, then shown with every show
/// and hidden when every hide starts, in ascending <see cref="Order"/>. Parts subscribe to their sources in
/// <see cref="Show"/> and unsubscribe in <see cref="Hide"/>.
/// </summary>
public interface IScreenComponent : IScreenComponentCreate
{
    /// <summary>Lower runs first (default 0).</summary>
    float Order => 0f;

    void Show();

    void Hide();
}
