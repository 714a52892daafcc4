using Ostrivan.UI;

namespace Ostrivan.Characteristics;

/// <summary>One stat's row: icon, name, and three bars that show the stat and its preview.</summary>
public class PlayerCharacteristicsUiElement : Component
{
    internal Image? _icon;
    internal TextUniversal? _name;
    internal Image? _currentProgress;
    internal Image? _addProgress;
    internal Image? _lessProgress;

    private PlayerCharacteristicsConfigEntity? _config;

    public void SetEntity(PlayerCharacteristicsConfigEntity entity)
    {
        _config = entity;
        if (_icon is not null)
        {
            _icon.Sprite = entity.Sprite;
        }
        _name?.SetText(entity.Title);
    }

    /// <summary>A rising preview shows as the add bar over the current one, a falling one as the less bar
    /// above a shorter current bar; a stat that shows 0 has no row.</summary>
    public void Setup(CurrentPlayerCharacteristicsInfo stat)
    {
        bool visible = MathF.Abs(stat.VisibleValue) > 0.001f;
        SceneObject.SetActive(visible);
        if (!visible)
        {
            return;
        }
        float max = stat.Config.MaxValue > 0f ? stat.Config.MaxValue : 1f;
        float current = stat.ClampedValue / max;
        float preview = (stat.ClampedValue + stat.ValueOffset) / max;
        if (MathF.Abs(stat.ValueOffset) <= 0.001f)
        {
            Fill(current, current, current);
        }
        else if (current < preview)
        {
            Fill(current, preview, current);
        }
        else
        {
            Fill(preview, preview, current);
        }
    }

    private void Fill(float current, float add, float less)
    {
        if (_currentProgress is not null) _currentProgress.FillAmount = current;
        if (_addProgress is not null) _addProgress.FillAmount = add;
        if (_lessProgress is not null) _lessProgress.FillAmount = less;
    }
}
