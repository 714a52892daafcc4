/*
 * Collects the skin sections of a screen, relays their finished unlocks and finds where a skin is
 * shown. Create records the sections and must run before ShowImpl and the two lookups, which read
 * only that record. Showing subscribes one shared handler to every SkinShopSection and hiding
 * removes it, so unlocks are relayed while the screen is shown. The horizontal variant also keeps
 * a header in step with the open section.
 */
using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>A whole screen of skin sections: it reports every skin unlocked in any of them.</summary>
public abstract class SkinsShopScreenBase : SectionsScreenBase
{
    [NonCopied] private readonly List<SkinShopSectionBase?> _skinSections = new();
    [NonCopied] private Action<SkinUiElementBase>? _finished;

    [field: NonCopied] public event Action<SkinUiElementBase>? OnFinishUnlockItem;

    public IReadOnlyList<SkinShopSectionBase?> SkinSections => _skinSections;

    public override void Create()
    {
        base.Create();
        _skinSections.Clear();
        for (int i = 0; i < Sections.Count; i++)
        {
            // A section of another kind is stored as null, so a position here equals the position
            // in Sections: with skin sections at 0 and 2 the list holds section, null, section,
            // and the lookups can answer 0 or 2.
            _skinSections.Add(Sections[i] as SkinShopSectionBase);
        }
    }

    protected override void ShowImpl()
    {
        base.ShowImpl();
        // One delegate is kept across shows, so HideImpl removes exactly what was added. Shows and
        // hides must pair, because a second show without a hide would report each unlock twice.
        _finished ??= element => OnFinishUnlockItem?.Invoke(element);
        for (int i = 0; i < _skinSections.Count; i++)
        {
            if (_skinSections[i] is SkinShopSection section)
            {
                section.OnItemFinishUnlock += _finished;
            }
        }
    }

    protected override void HideImpl()
    {
        base.HideImpl();
        for (int i = 0; i < _skinSections.Count; i++)
        {
            if (_skinSections[i] is SkinShopSection section && _finished is not null)
            {
                section.OnItemFinishUnlock -= _finished;
            }
        }
    }

    /// <summary>The position of the first skin section of <paramref name="reward"/>'s category, with it; -1 when none.</summary>
    public int GetSectionIndexForType(ISkinReward reward, out SkinShopSectionBase? section)
    {
        for (int i = 0; i < _skinSections.Count; i++)
        {
            if (_skinSections[i] is { } candidate && candidate.FirstSkinType == reward.SkinType)
            {
                section = candidate;
                return i;
            }
        }
        section = null;
        return -1;
    }

    /// <summary>The position of the first section showing <paramref name="reward"/>, with the section and element; -1 when none.</summary>
    public int GetSectionIndex(ISkinReward reward, out SkinShopSectionBase? section, out SkinUiElementBase? button)
    {
        for (int i = 0; i < _skinSections.Count; i++)
        {
            if (_skinSections[i] is not { } candidate)
            {
                continue;
            }
            var created = candidate.CreatedButtons;
            for (int j = 0; j < created.Count; j++)
            {
                // Matches the same reward object rather than an equal id, and finds it only in
                // sections whose elements have been created.
                if (ReferenceEquals(created[j].Skin, reward))
                {
                    section = candidate;
                    button = created[j];
                    return i;
                }
            }
        }
        section = null;
        button = null;
        return -1;
    }
}

/// <summary>A skin-sections screen whose header names the open section's first subsection.</summary>
public class HorizontalSkinsShopScreen : SkinsShopScreenBase
{
    internal TextUniversal? _currentSectionHeader;

    protected override void OnSectionValueChangedImpl(SectionBase? oldSection, SectionBase? newSection)
    {
        base.OnSectionValueChangedImpl(oldSection, newSection);
        if (newSection is SkinShopSectionBase skins)
        {
            // A section of another kind leaves the old header in place, while a skin section
            // without subsections sets an empty one.
            _currentSectionHeader?.SetText(skins.FirstSubsectionName, true);
        }
    }
}
