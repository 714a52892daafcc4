namespace Ostrivan.Core;

/// <summary>
/// Two lists of objects shown in the on and the off state. The last applied state is remembered so that
/// repeating it does nothing, unless forced; <see cref="SwitchFullActivity"/> forgets it.
/// </summary>
[Serializable]
public struct GameObjectsSwitcher
{
    public List<SceneObject>? enabledGameObjects;
    public List<SceneObject>? disabledGameObjects;
    private bool? _isActive;

    public GameObjectsSwitcher(List<SceneObject>? enabled, List<SceneObject>? disabled)
    {
        enabledGameObjects = enabled;
        disabledGameObjects = disabled;
        _isActive = null;
    }

    public readonly bool? IsActive => _isActive;

    public void SwitchActivity(bool isEnabled, bool isForce = false)
    {
        if (_isActive == isEnabled && !isForce)
        {
            return;
        }
        _isActive = isEnabled;
        SetAll(enabledGameObjects, isEnabled);
        SetAll(disabledGameObjects, !isEnabled);
    }

    public void SwitchFullActivity(bool isEnabled)
    {
        _isActive = null;
        SetAll(enabledGameObjects, isEnabled);
        SetAll(disabledGameObjects, isEnabled);
    }

    private static void SetAll(List<SceneObject>? objects, bool active)
    {
        if (objects is null)
        {
            return;
        }
        foreach (var obj in objects)
        {
            if (obj)
            {
                obj.SetActive(active);
            }
        }
    }
}
