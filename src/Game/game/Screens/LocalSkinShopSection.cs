using Ostrivan.Economy;

namespace Ostrivan.Game;

/// <summary>The game's skin section. Opening or leaving it clears the new marks of the skins the player
/// owns (their first copies): the player has seen them.</summary>
public class LocalSkinShopSection : HorizontalSkinShopSection
{
    // Ids gathered before their marks change, so the handler's map is not walked while it may change.
    [Engine.Core.NonCopied] private readonly List<string> _seen = new();

    public override void SwitchSectionActivity(bool isActive, bool withPartial, bool isForce)
    {
        base.SwitchSectionActivity(isActive, withPartial, isForce);
        var handler = SkinHandler;
        if (handler is null)
        {
            return;
        }
        foreach (var id in handler.PurchasedSkinsDataBasic.Keys)
        {
            if (handler.IsNewSkin(id, 0))
            {
                _seen.Add(id);
            }
        }
        for (int i = 0; i < _seen.Count; i++)
        {
            handler.SetNew(_seen[i], 0, false);
        }
        _seen.Clear();
    }
}
