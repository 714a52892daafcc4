/*
 * Checks how layered characteristic values add up and how a previewed change is drawn on a stat
 * row. Both tests create a HeadlessHost first, then take the manager from Manager(), which
 * installs a config of two stats. Damage starts at 3 out of 10 and Speed at 0, and parts under the
 * Sword id are laid over the Base layer. The expected numbers carry on from one step to the next,
 * so the calls cannot be reordered freely.
 */
using Ostrivan.Characteristics;

namespace Game.Tests.Progression.Meta;

public sealed class PlayerCharacteristicsTests
{
    private static readonly PlayerCharacteristicsId Base = new() { key = "base" };
    private static readonly PlayerCharacteristicsId Sword = new() { key = "sword" };

    /// <summary>
    /// The override is assigned before Instance is read, because the asserts rely on this config's
    /// start values and its maximum of 10.
    /// </summary>
    private static PlayerCharacteristicsManager Manager()
    {
        var config = new PlayerCharacteristicsConfig();
        config._entities.Add(new PlayerCharacteristicsConfigEntity { DefaultInfo = new() { Type = PlayerCharacteristicsType.Damage, Value = 3f, Id = Base }, MaxValue = 10f });
        config._entities.Add(new PlayerCharacteristicsConfigEntity { DefaultInfo = new() { Type = PlayerCharacteristicsType.Speed, Value = 0f, Id = Base }, MaxValue = 10f });
        PlayerCharacteristicsManager.ConfigOverride = config;
        return PlayerCharacteristicsManager.Instance;
    }

    private static PlayerCharacteristicsInfo Part(PlayerCharacteristicsId id, float value) => new() { Type = PlayerCharacteristicsType.Damage, Value = value, Id = id };

    [Fact]
    public void Parts_ReplaceTheirLayer_TheSumIsClamped_AndRemovingAPartTakesItsLayerOut()
    {
        using var host = new HeadlessHost();
        var manager = Manager();

        manager.SetPartCharacteristics(Part(Sword, 4f));
        Assert.Equal(7f, manager.ValueForType(PlayerCharacteristicsType.Damage));
        // The id matches the previous part, so 5 replaces 4 and the sum is 3 + 5 = 8; stacking
        // would give 12.
        manager.SetPartCharacteristics(Part(Sword, 5f));
        Assert.Equal(8f, manager.ValueForType(PlayerCharacteristicsType.Damage));
        // 3 + 9 = 12 stays readable as the full value while the clamped value stops at 10.
        manager.SetPartCharacteristics(Part(Sword, 9f));
        var damage = manager.PlayerCharacteristics[PlayerCharacteristicsType.Damage];
        Assert.Equal((12f, 10f), (damage.FullValue, damage.ClampedValue));
        // 3 - 20 = -17 clamps to 0. The object fetched earlier must show the change without being
        // fetched again.
        manager.SetPartCharacteristics(Part(Sword, -20f));
        Assert.Equal(0f, damage.ClampedValue);
        // The 0 here differs from the stored -20, so the layer is found without comparing values.
        // Only the base 3 is left.
        manager.RemoveCharacteristics(Part(Sword, 0f));
        Assert.Equal(3f, manager.ValueForType(PlayerCharacteristicsType.Damage));
    }

    [Fact]
    public void Previews_ShowTheAddOrLessBar_AndOnlyALoudClearTellsTheStatsThatHadOne()
    {
        using var host = new HeadlessHost();
        var manager = Manager();
        manager.SetPartCharacteristics(Part(Sword, 4f));
        var row = new SceneObject("Row").AddComponent<PlayerCharacteristicsUiElement>();
        row._currentProgress = new SceneObject("Current").AddComponent<Engine.UI.Graphics.Image>();
        row._addProgress = new SceneObject("Add").AddComponent<Engine.UI.Graphics.Image>();
        row._lessProgress = new SceneObject("Less").AddComponent<Engine.UI.Graphics.Image>();
        var damage = manager.PlayerCharacteristics[PlayerCharacteristicsType.Damage];

        // The preview swaps the sword's 4 for 6, giving 9 against the current 7. Divided by the
        // maximum of 10, that is 0.7 for the current bar and 0.9 for the add bar.
        manager.AddOneTemporary(Part(Sword, 6f));
        row.Setup(damage);
        Assert.Equal((2f, 0.7f, 0.9f), (damage.ValueOffset, row._currentProgress.FillAmount, row._addProgress.FillAmount));
        // 3 + 2 = 5 is below 7, so the current bar falls to 0.5 and the less bar marks the old
        // 0.7.
        manager.AddOneTemporary(Part(Sword, 2f));
        row.Setup(damage);
        Assert.Equal((0.5f, 0.7f), (row._currentProgress.FillAmount, row._lessProgress.FillAmount));

        int events = 0;
        manager.OnStatChangedEvent += _ => events++;
        manager.CleanTemporary(silent: true);
        Assert.Equal(0, events);
        manager.AddOneTemporary(Part(Sword, 6f));
        // Reset after the preview is added, so that an event from adding it is not counted as one
        // from the clear. The single event expected is for Damage, as Speed had no preview.
        events = 0;
        manager.CleanTemporary(silent: false);
        Assert.Equal(1, events);

        // A stat that shows nothing has no row.
        var speedRow = new SceneObject("SpeedRow").AddComponent<PlayerCharacteristicsUiElement>();
        speedRow.Setup(manager.PlayerCharacteristics[PlayerCharacteristicsType.Speed]);
        Assert.False(speedRow.SceneObject.ActiveSelf);
    }
}
