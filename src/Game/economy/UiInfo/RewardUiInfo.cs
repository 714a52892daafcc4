/*
 * Merges a reward's look out of several source infos, each a partly filled object of the same
 * class. Recipes pass the sources to SetupFromInfo one after another, and the flags in _selection
 * record which parts are claimed, so the order of calls decides which source wins. The container
 * caches the result and shares it between callers, so a later change to it reaches others holding
 * it.
 */
using System.Numerics;
using UiInfo;

namespace Ostrivan.Economy;

/// <summary>
/// How a reward looks in one place (a tag): the view template, sprite, pad, name, amount format, size and
/// extensions. Built by <see cref="RewardUiInfoContainer"/> from the reward's recipe; a part once set is
/// never overwritten.
/// </summary>
public class RewardUiInfo : IUiInfo
{
    public string _tag = string.Empty;
    /// <summary>
    /// On a source, a part counts only if its flag is set here: a sprite assigned without
    /// MainSprite is not copied.
    /// </summary>
    public RewardUiInfoSelection _selection;
    public RewardUIElementBase? _uIElement;
    public Sprite? _sprite;
    public bool _hasPad;
    public Sprite? _padSprite;
    public Color _padColor = new(0f, 0f, 0f, 0f);
    public string _name = string.Empty;
    public string _textFormat = "{0}";
    public Vector2 _size;
    public List<RewardUiInfoExt> _exts = new();

    public virtual string Tag => _tag;

    public RewardUiInfoSelection Selection => _selection;

    public RewardUIElementBase? UIElement => _uIElement;

    public Sprite? Sprite => _sprite;

    public bool HasPad => _hasPad;

    public Sprite? PadSprite => _padSprite;

    public Color PadColor => _padColor;

    public string Name => _name;

    public string TextFormat => _textFormat;

    public Vector2 Size => _size;

    public IReadOnlyList<RewardUiInfoExt> Exts => _exts;

    public virtual void SetupFromInfo(IUiInfo sourceInfo)
    {
        if (sourceInfo is not RewardUiInfo source)
        {
            return;
        }
        // The tag has no flag; the first non-empty one stays, so a source with an empty tag leaves
        // it open for a later one.
        if (string.IsNullOrEmpty(_tag))
        {
            _tag = source._tag;
        }
        // A flag is claimed whatever the value, so a selected null still blocks later sources.
        // Example: a first source with selection 3 (UiElement, MainSprite) gives both; a second
        // with 1026 (MainSprite, Name) adds only Name, leaving 1027.
        if (TryAddInSelection(RewardUiInfoSelection.UiElement, source._selection))
        {
            _uIElement = source._uIElement;
        }
        if (TryAddInSelection(RewardUiInfoSelection.MainSprite, source._selection))
        {
            _sprite = source._sprite;
        }
        if (TryAddInSelection(RewardUiInfoSelection.HasPad, source._selection))
        {
            _hasPad = source._hasPad;
        }
        if (TryAddInSelection(RewardUiInfoSelection.PadSprite, source._selection))
        {
            _padSprite = source._padSprite;
        }
        if (TryAddInSelection(RewardUiInfoSelection.PadColor, source._selection))
        {
            _padColor = source._padColor;
        }
        if (TryAddInSelection(RewardUiInfoSelection.Name, source._selection))
        {
            _name = source._name;
        }
        if (TryAddInSelection(RewardUiInfoSelection.TextFormat, source._selection))
        {
            _textFormat = source._textFormat;
        }
        if (TryAddInSelection(RewardUiInfoSelection.Size, source._selection))
        {
            _size = source._size;
        }
        if (TryAddInSelection(RewardUiInfoSelection.Exts, source._selection))
        {
            // The extensions come from one source as a whole; the list is this info's own, but the
            // extension objects are shared with the source.
            _exts.AddRange(source._exts);
        }
    }

    /// <summary>Adds <paramref name="target"/> to the selection when <paramref name="source"/> has it and this
    /// info does not yet; answers whether it was added.</summary>
    public bool TryAddInSelection(RewardUiInfoSelection target, RewardUiInfoSelection source)
    {
        // Expects a single flag as target: with a combined one, one matching bit in source would
        // mark the whole target as set.
        if ((source & target) == 0 || (_selection & target) != 0)
        {
            return false;
        }
        _selection |= target;
        return true;
    }

    public T? GetExt<T>() where T : RewardUiInfoExt
    {
        foreach (var ext in _exts)
        {
            // Subclasses of T match too, and the first match in list order wins.
            if (ext is T typed)
            {
                return typed;
            }
        }
        return null;
    }

    public bool TryGetExt<T>(out T? ext) where T : RewardUiInfoExt
    {
        ext = GetExt<T>();
        return ext is not null;
    }

    public virtual void Validate(string id)
    {
        // A missing view template is only logged, not thrown, so UIElement can still be null
        // afterwards.
        if (_uIElement is null)
        {
            Log.Info("No reward ui element " + id);
        }
    }

    public override string ToString() =>
        $"Tag:{_tag} Selection:{_selection}\nUi:{_uIElement} Sprite:{_sprite} HasPad:{_hasPad} PadSprite:{_padSprite} PadColor:{_padColor} Name:{_name} TextFormat:{_textFormat} Size:{_size}";
}
