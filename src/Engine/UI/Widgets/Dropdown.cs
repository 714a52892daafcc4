using System.Numerics;

namespace Engine.UI.Widgets;

/// <summary>
/// Shows the selected option in its caption; a click opens a list of every option below it (above everything
/// else, on its own sorting canvas, with a screen-wide blocker behind that closes it). Picking an entry sets
/// <see cref="Value"/> and closes the list; Escape closes it too.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    private readonly List<DropdownOption> _options = new();
    private int _value;
    [NonCopied] private SceneObject? _list;
    [NonCopied] private SceneObject? _blocker;

    /// <summary>Raised with the new index after every change made through <see cref="Value"/> or a pick.</summary>
    [field: NonCopied]
    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>Shows the selected option's text.</summary>
    public TextGraphic? CaptionText { get; set; }

    /// <summary>Shows the selected option's picture.</summary>
    public Image? CaptionImage { get; set; }

    public IReadOnlyList<DropdownOption> Options => _options;

    /// <summary>Height of one entry of the open list, in canvas units (default 80).</summary>
    public float ItemHeight { get; set; } = 80f;

    public float ItemFontSize { get; set; } = 36f;

    public Color ListColor { get; set; } = Color.White;

    public Color ItemTextColor { get; set; } = new(0.15f, 0.15f, 0.2f);

    /// <summary>Sprite of the list background and entries (flat colour when null).</summary>
    public Sprite? ListSprite { get; set; }

    /// <summary>Sorting order of the open list's canvas (default 30000, above ordinary screens).</summary>
    public int ListSortingOrder { get; set; } = 30000;

    public bool IsExpanded => _list is not null;

    /// <summary>Index of the selected option (clamped to the options; -1 only while there are none).</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts)
        {
            _options.Add(new DropdownOption(t));
        }
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<Sprite> images)
    {
        foreach (var s in images)
        {
            _options.Add(new DropdownOption(null, s));
        }
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        _options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Writes the selected option into the caption.</summary>
    public void RefreshShownValue()
    {
        var option = _value >= 0 && _value < _options.Count ? _options[_value] : null;
        if (CaptionText is not null)
        {
            CaptionText.Text = option?.Text ?? string.Empty;
        }
        if (CaptionImage is not null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image is not null;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            Show();
        }
    }

    public virtual void OnSubmit(BaseEventData eventData) => Show();

    public virtual void OnCancel(BaseEventData eventData) => Hide();

    /// <summary>Opens the list (nothing when already open, inactive or without options).</summary>
    public void Show()
    {
        if (!IsActive() || !IsInteractable() || _list is not null || _options.Count == 0)
        {
            return;
        }
        var root = (GetComponentInParent<Canvas>())?.RootCanvas;
        if (root is null)
        {
            return;
        }
        _blocker = CreateLayer("Dropdown Blocker", root, ListSortingOrder - 1).SceneObject;
        var blockerRect = _blocker.GetComponent<RectTransform>()!;
        blockerRect.Stretch();
        var blockerImage = _blocker.AddComponent<Image>();
        blockerImage.Color = Color.Clear;
        _blocker.AddComponent<Button>().OnClick.AddListener(Hide);

        // The list hangs below the dropdown, as wide as it, in the root canvas's units. Where the canvas ends
        // too soon below it, it opens above the dropdown, and where neither side has room it is pushed up
        // from the canvas's bottom edge, so every option can be reached.
        Span<Vector3> corners = stackalloc Vector3[4];
        RectTransform.GetWorldCorners(corners);
        var toRoot = root.Transform.WorldToLocal;
        var bottomLeft = Vector3.Transform(corners[0], toRoot);
        var topLeft = Vector3.Transform(corners[1], toRoot);
        var bottomRight = Vector3.Transform(corners[3], toRoot);
        var rootRect = root.RectTransform.Rect;
        float width = bottomRight.X - bottomLeft.X;
        float height = ItemHeight * _options.Count;
        float top = bottomLeft.Y - rootRect.YMin;
        if (top - height < 0f)
        {
            float above = topLeft.Y - rootRect.YMin + height;
            top = above <= rootRect.Height ? above : MathF.Min(height, rootRect.Height);
        }
        var listRect = CreateLayer("Dropdown List", root, ListSortingOrder);
        listRect.Set(Vector2.Zero, Vector2.Zero, new Vector2(0f, 1f), new Vector2(bottomLeft.X - rootRect.XMin, top), new Vector2(width, height));
        _list = listRect.SceneObject;
        var bg = _list.AddComponent<Image>();
        bg.Color = ListColor;
        bg.Sprite = ListSprite;
        bg.Type = ImageType.Sliced;

        for (int i = 0; i < _options.Count; i++)
        {
            var item = RectTransform.Create("Item " + i, listRect);
            item.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -ItemHeight * i), new Vector2(0f, ItemHeight));
            var itemImage = item.SceneObject.AddComponent<Image>();
            itemImage.Color = i == _value ? new Color(0.9f, 0.93f, 1f) : ListColor;
            var button = item.SceneObject.AddComponent<Button>();
            int index = i;
            button.OnClick.AddListener(() => Pick(index));
            var label = RectTransform.Create("Label", item);
            label.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-40f, 0f));
            var text = label.SceneObject.AddComponent<Text>();
            text.Text = _options[i].Text;
            text.FontSize = ItemFontSize;
            text.Color = ItemTextColor;
            text.Alignment = TextAnchor.MiddleLeft;
            text.RaycastTarget = false;
        }
    }

    /// <summary>Closes the list when it is open.</summary>
    public void Hide()
    {
        if (_list is not null)
        {
            EngineObject.Destroy(_list);
            _list = null;
        }
        if (_blocker is not null)
        {
            EngineObject.Destroy(_blocker);
            _blocker = null;
        }
    }

    protected internal override void OnDisabled()
    {
        Hide();
        base.OnDisabled();
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        RefreshShownValue();
    }

    private void Pick(int index)
    {
        Value = index;
        Hide();
    }

    private static RectTransform CreateLayer(string name, Canvas root, int order)
    {
        var rt = RectTransform.Create(name, root.RectTransform);
        var canvas = rt.SceneObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
        canvas.SortingLayerId = root.SortingLayerId;
        rt.SceneObject.AddComponent<GraphicRaycaster>();
        return rt;
    }

    private void Set(int value, bool notify)
    {
        int v = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
        if (v == _value)
        {
            return;
        }
        _value = v;
        RefreshShownValue();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }
}
