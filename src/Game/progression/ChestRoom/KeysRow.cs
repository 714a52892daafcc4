/*
 * Lights the first count icons in creation order, switches the rest off, and can bounce the last
 * lit one.
 */
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.UI;

namespace Ostrivan.ChestRoom;

/// <summary>The row of key icons: one per chest that may still be opened.</summary>
public class KeysRow : ElementsCreator<SwitchableUiElementBase>
{
    public ResourceAnimationControllerBase? _animationController;

    public void SetKeysCount(int count, bool isAnimate)
    {
        var keys = CreatedElements;
        for (int i = 0; i < keys.Count; i++)
        {
            // With 5 icons and a count of 3, only i = 2 matches; a count of 0 bounces nothing.
            if (isAnimate && i + 1 == count && _animationController is not null && count - 1 < keys.Count)
            {
                _animationController.BounceTargetPoint(keys[count - 1].Transform);
            }
            keys[i].SwitchActivity(i < count);
        }
    }
}
