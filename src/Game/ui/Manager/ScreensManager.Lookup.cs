using Ostrivan.Core;

namespace Ostrivan.UI;

public sealed partial class ScreensManager
{
    /// <summary>The instance named after <typeparamref name="T"/>'s class name, set up from the asset list on first use.</summary>
    public T? GetScreen<T>() where T : CanvasVisualBase => GetScreen<T>(typeof(T).Name);

    /// <summary>The instance named <paramref name="screenName"/>; else the listed asset of that name, instanced
    /// now; else an error is logged ("Can't find screen " and the name) and nothing is returned.</summary>
    public T? GetScreen<T>(string screenName) where T : CanvasVisualBase
    {
        var existed = GetExistedScreen(screenName);
        if (existed is not null)
        {
            return existed as T;
        }
        for (int i = 0; i < screensAssets.Count; i++)
        {
            var link = screensAssets[i];
            if (link is null || link.IsEmpty || link.Name != screenName)
            {
                continue;
            }
            var prefab = link.GetLoadedAssetAs<CanvasVisualBase>();
            if (prefab is null)
            {
                Log.Error("Can't find screen " + screenName + ": its asset holds no screen or popup.");
                return null;
            }
            return SetupPrefab(prefab) as T;
        }
        Log.Error("Can't find screen " + screenName);
        return null;
    }

    /// <summary>The instance named like the asset <paramref name="screenPrefab"/>, else a new instance of it.
    /// An instance passed in is answered as it is.</summary>
    public T? GetScreen<T>(T? screenPrefab) where T : CanvasVisualBase
    {
        if (screenPrefab is null)
        {
            return null;
        }
        if (!screenPrefab.SceneObject.IsTemplate)
        {
            return screenPrefab;
        }
        return GetExistedScreen(MonoBehaviourUtils.OriginalName(screenPrefab.SceneObject)) as T ?? SetupPrefab(screenPrefab);
    }

    /// <summary>The instance of the linked asset.</summary>
    public T? GetScreen<T>(ResourceAssetLink? link) where T : CanvasVisualBase =>
        link is null || link.IsEmpty ? null : GetScreen(link.GetLoadedAssetAs<T>());

    /// <summary>What <see cref="GetScreen{T}()"/> gives for a run-time type; nothing (and an error) when the
    /// type is no screen or popup type.</summary>
    public CanvasVisualBase? GetScreenByType(Type? type)
    {
        try
        {
            if (type is null || !typeof(CanvasVisualBase).IsAssignableFrom(type))
            {
                throw new ArgumentException("not a screen or popup type", nameof(type));
            }
            var screen = GetScreen<CanvasVisualBase>(type.Name);
            return screen is not null && type.IsInstanceOfType(screen) ? screen : null;
        }
        catch (Exception e)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} must derived from CanvasVisualBase. Or:\n{1}", type, e));
            return null;
        }
    }

    /// <summary>The first instance whose object is named <paramref name="screenName"/>, or none.</summary>
    public CanvasVisualBase? GetExistedScreen(string screenName)
    {
        for (int i = 0; i < _existedScreens.Count; i++)
        {
            var screen = _existedScreens[i];
            if (screen && screen.Name == screenName)
            {
                return screen;
            }
        }
        return null;
    }

    /// <summary>Whether the asset list has an entry named after <typeparamref name="T"/>.</summary>
    public bool HasAsset<T>() where T : CanvasVisualBase
    {
        string name = typeof(T).Name;
        for (int i = 0; i < screensAssets.Count; i++)
        {
            if (screensAssets[i] is { IsEmpty: false } link && link.Name == name)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Instances a screen or popup asset under the screens root, named like the asset, registered,
    /// custom-sorted when it asks for it, created and left hidden.</summary>
    public T SetupPrefab<T>(T screenPrefab) where T : CanvasVisualBase
    {
        ArgumentNullException.ThrowIfNull(screenPrefab);
        var screen = EngineObject.Instantiate(screenPrefab, screensTransform, false);
        screen.SceneObject.Name = MonoBehaviourUtils.OriginalName(screen.SceneObject);
        _existedScreens.Add(screen);
        if (screen.IsCustomSorting && screen.ScreenCanvas is { } canvas)
        {
            canvas.OverrideSorting = true;
            canvas.SortingOrder = screen.DefaultSortingIndex;
            if (mainCanvas is not null)
            {
                canvas.SortingLayerId = mainCanvas.SortingLayerId;
            }
        }
        screen.Create();
        screen.HideScreen(new ScreenBaseHideInfo { IsCreationHide = true, ShouldHideWithAnimation = false });
        return screen;
    }

    public T? GetCurrentScreen<T>() where T : ScreenBase => CurrentScreen.Value as T;

    public T? GetUniversalScreen<T>() where T : CommonUniversalScreen => _universalScreen as T;
}
