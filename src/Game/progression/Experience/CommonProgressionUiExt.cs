/*
 * Offers empty hooks that the owning bar calls. When a controller is attached, RefreshForLevel
 * comes before SetNewController, and Initialize comes last.
 */
namespace Ostrivan.Experience;

/// <summary>An extension of the experience bar, driven with it.</summary>
[Serializable]
public abstract class CommonProgressionUiExt
{
    public CommonProgressionUiControllerBase? Controller { get; private set; }

    public virtual void Create(CommonProgressionUiControllerBase controller) => Controller = controller;

    public virtual void Initialize() { }

    public virtual void Dispose() { }

    /// <summary>
    /// The bar's ProgressionController is still the old one during this call.
    /// </summary>
    public virtual void RemoveOldController(CommonProgressionController controller) { }

    public virtual void SetNewController(CommonProgressionController controller) { }

    public virtual void RefreshForLevel(int level) { }
}
