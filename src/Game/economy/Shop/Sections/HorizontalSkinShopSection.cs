using System.Collections;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>The search a random unlock plays: how many hops, the first wait and how much each wait grows (seconds).</summary>
[Serializable]
[CopyByValue]
public sealed class SearchRandomButtonInfo
{
    public int SearchesCount = 8;
    public float TimeBetweenSwitch = 0.1f;
    public float IncreaseTimeDelta = 0.05f;
}

/// <summary>
/// The shop's skin section. A paid random unlock chooses its skin and makes it the player's at once; the
/// search that hops between the locked skins and slows down is only what the player sees, and leaving the
/// section or the screen during it still leaves the bought skin owned and worn.
/// </summary>
public class HorizontalSkinShopSection : SkinShopSection
{
    public const string BlockKey = "screens_manager";

    internal SearchRandomButtonInfo _searchRandomButtonInfo = new();

    [NonCopied] private Routine? _searchCoroutine;
    [NonCopied] private SkinUiElementBase? _searchChosen;
    [NonCopied] private bool _isBlocking;
    [NonCopied] private readonly List<SkinUiElementBase> _scratch = new();
    [NonCopied] private readonly List<SkinUiElementBase> _picks = new();
    [NonCopied] private readonly List<float> _waits = new();

    /// <summary>Raised for every hop of a search (the element whose find animation plays).</summary>
    [field: NonCopied] public event Action<SkinUiElementBase>? OnSearchStep;

    public bool IsSearching => _searchCoroutine is not null;

    /// <summary>The real-time waits of the last search, hop by hop (seconds).</summary>
    public IReadOnlyList<float> LastSearchWaits => _waits;

    public List<SkinUiElementBase> LockedButtons => Collect(_scratch, locked: true);

    public List<SkinUiElementBase> OpenedButtons => Collect(_scratch, locked: false);

    public override int LockedButtonsCount
    {
        get
        {
            int count = 0;
            var buttons = CreatedButtons;
            for (int i = 0; i < buttons.Count; i++)
            {
                if (buttons[i].CurrentState == SkinState.Locked)
                {
                    count++;
                }
            }
            return count;
        }
    }

    public override int OpenedButtonsCount => CreatedButtons.Count - LockedButtonsCount;

    public override void SwitchSectionActivity(bool isActive, bool withPartial, bool isForce)
    {
        base.SwitchSectionActivity(isActive, withPartial, isForce);
        StopUnlock();
    }

    protected override void DisposeImpl()
    {
        StopUnlock();
        base.DisposeImpl();
    }

    public override void UnlockRandom(string unlockType)
    {
        var locked = new List<SkinUiElementBase>(LockedButtons);
        if (locked.Count == 0)
        {
            return;
        }
        StopUnlock();
        _picks.Clear();
        SkinUiElementBase chosen;
        if (locked.Count == 1)
        {
            chosen = locked[0];
        }
        else
        {
            int count = Math.Max(1, _searchRandomButtonInfo.SearchesCount);
            SkinUiElementBase? previous = null;
            for (int i = 0; i < count; i++)
            {
                SkinUiElementBase pick;
                do
                {
                    pick = locked[Rng.Range(0, locked.Count)];
                }
                while (locked.Count >= 3 && pick == previous);
                _picks.Add(pick);
                previous = pick;
            }
            chosen = _picks[^1];
        }

        // Paid: the skin is the player's now; the search only shows it.
        var copy = chosen.SkinData!;
        bool animate = _picks.Count > 0;
        if (animate)
        {
            chosen.HoldRefresh(true);
        }
        copy.Collect(new ResourceChangeInfo(unlockType, unlockType));
        if (!animate)
        {
            Block(true);
            FinishUnlock(chosen);
            Block(false);
            return;
        }
        _searchChosen = chosen;
        Block(true);
        _searchCoroutine = StartRoutine(Search(new List<SkinUiElementBase>(_picks), chosen));
    }

    /// <summary>Ends a running search at once: the UI block lifts, and the bought skin is worn without the show.</summary>
    public void StopUnlock()
    {
        Block(false);
        if (_searchCoroutine is not null)
        {
            StopRoutine(_searchCoroutine);
            _searchCoroutine = null;
        }
        var chosen = _searchChosen;
        _searchChosen = null;
        if (chosen is not null)
        {
            chosen.HoldRefresh(false);
            chosen.SkinData?.Use();
        }
    }

    private IEnumerator Search(List<SkinUiElementBase> picks, SkinUiElementBase chosen)
    {
        var info = _searchRandomButtonInfo;
        int hop = 0;
        _waits.Clear();
        for (int i = 0; i < picks.Count; i++)
        {
            var element = picks[i];
            if (!element.TryGetExt<FindAnimationSkinUiElementExt>(out var find))
            {
                continue;
            }
            find!.PlayFindAnimation();
            OnSearchStep?.Invoke(element);
            float wait = info.TimeBetweenSwitch + info.IncreaseTimeDelta * hop;
            _waits.Add(wait);
            yield return new WaitForSecondsRealtime(wait);
            hop++;
        }
        Block(false);
        _searchCoroutine = null;
        _searchChosen = null;
        chosen.HoldRefresh(false);
        FinishUnlock(chosen);
    }

    private void Block(bool isBlocked)
    {
        if (_isBlocking == isBlocked)
        {
            return;
        }
        _isBlocking = isBlocked;
        if (!ScreensManager.IsCreated)
        {
            return;
        }
        if (isBlocked)
        {
            ScreensManager.Instance.BlockUi(BlockKey);
        }
        else
        {
            ScreensManager.Instance.UnBlockUi(BlockKey);
        }
    }

    private List<SkinUiElementBase> Collect(List<SkinUiElementBase> into, bool locked)
    {
        into.Clear();
        var buttons = CreatedButtons;
        for (int i = 0; i < buttons.Count; i++)
        {
            if ((buttons[i].CurrentState == SkinState.Locked) == locked)
            {
                into.Add(buttons[i]);
            }
        }
        return into;
    }
}
