using System.Numerics;

namespace Chassis.UI;

/// <summary>One choice of a <see cref="Dropdown"/>.</summary>
[Serializable]
public sealed class DropdownOption
{
    /// <summary>The label.</summary>
    public string Text = "";

    /// <summary>Creates an option.</summary>
    public DropdownOption(string text) => Text = text;

    /// <summary>Creates an empty option.</summary>
    public DropdownOption()
    {
    }
}

/// <summary>
/// A button that shows the chosen option and, when clicked, opens a list of the options below it;
/// choosing one sets <see cref="Value"/> and raises <see cref="OnValueChanged"/>.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    [SerializeField] private List<DropdownOption> _options = [];
    [SerializeField] private int _value;
    [SerializeField] private Text? _captionText;
    [SerializeField] private float _itemHeight = 40f;
    [SerializeField] private UIEvent<int> _onValueChanged = new();

    private GameObject? _list;

    /// <summary>The options, in order.</summary>
    public List<DropdownOption> Options => _options;

    /// <summary>Index of the chosen option; a change raises the event and refreshes the caption.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The text that shows the chosen option.</summary>
    public Text? CaptionText
    {
        get => _captionText;
        set { _captionText = value; RefreshShownValue(); }
    }

    /// <summary>Height of one list row in canvas units. Default 40.</summary>
    public float ItemHeight
    {
        get => _itemHeight;
        set => _itemHeight = value;
    }

    /// <summary>Raised with the new index.</summary>
    public UIEvent<int> OnValueChanged => _onValueChanged;

    /// <summary>True while the list is open.</summary>
    public bool IsExpanded => _list.IsAlive();

    /// <summary>Adds options by label.</summary>
    public void AddOptions(IEnumerable<string> labels)
    {
        foreach (var l in labels)
            _options.Add(new DropdownOption(l));
        RefreshShownValue();
    }

    /// <summary>Removes every option.</summary>
    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Sets the index without raising the event.</summary>
    public void SetValueWithoutNotify(int value) => Set(value, false);

    /// <summary>Shows the caption of the chosen option.</summary>
    public void RefreshShownValue()
    {
        if (_captionText.IsAlive())
            _captionText.Value = _value >= 0 && _value < _options.Count ? _options[_value].Text : "";
    }

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        if (IsExpanded)
            Hide();
        else
            Show();
    }

    /// <summary>Opens the option list under the dropdown.</summary>
    public void Show()
    {
        if (IsExpanded || _options.Count == 0)
            return;
        var own = UIUtility.EnsureRect(this);
        own.ApplyLayout();
        // The list hangs below the dropdown but lives at the end of the root canvas, so it draws over everything.
        var parent = GetComponentInParent<Canvas>()?.RootCanvas.RectTransform ?? own;
        var r = own.Rect;
        var bottomCentre = own.TransformPoint(new Vector3(r.Center.X, r.YMin, 0));
        float scale = own.LossyScale.X / Math.Max(1e-6f, parent.LossyScale.X);
        _list = new GameObject("Dropdown List", typeof(RectTransform));
        var listRect = (RectTransform)_list.Transform;
        listRect.SetParent(parent, false);
        listRect.AnchorMin = new Vector2(0.5f, 0.5f);
        listRect.AnchorMax = new Vector2(0.5f, 0.5f);
        listRect.Pivot = new Vector2(0.5f, 1f);
        listRect.SizeDelta = new Vector2(r.Width * scale, _itemHeight * _options.Count * scale);
        listRect.AnchoredPosition = Vector2.Zero;
        listRect.Position = bottomCentre;
        var bg = _list.AddComponent<Image>();
        bg.Color = new Color(0.95f, 0.95f, 0.95f, 1f);
        for (int i = 0; i < _options.Count; i++)
        {
            int index = i;
            var item = new GameObject("Item " + i + ": " + _options[i].Text, typeof(RectTransform));
            var row = (RectTransform)item.Transform;
            row.SetParent(listRect, false);
            row.AnchorMin = new Vector2(0, 1);
            row.AnchorMax = new Vector2(1, 1);
            row.Pivot = new Vector2(0.5f, 1f);
            row.SizeDelta = new Vector2(0, _itemHeight * scale);
            row.AnchoredPosition = new Vector2(0, -_itemHeight * scale * i);
            var img = item.AddComponent<Image>();
            img.Color = i == _value ? new Color(0.8f, 0.88f, 1f, 1f) : Color.White;
            var button = item.AddComponent<Button>();
            button.TargetGraphic = img;
            button.OnClick.AddListener(() =>
            {
                Value = index;
                Hide();
            });
            var label = new GameObject("Item Label", typeof(RectTransform));
            var lr = (RectTransform)label.Transform;
            lr.SetParent(row, false);
            lr.AnchorMin = Vector2.Zero;
            lr.AnchorMax = Vector2.One;
            lr.SizeDelta = new Vector2(-20, 0);
            var text = label.AddComponent<Text>();
            text.Value = _options[i].Text;
            text.FontSize = (int)(_itemHeight * scale * 0.55f);
            text.Alignment = TextAnchor.MiddleLeft;
            text.Color = Color.Black;
            text.RaycastTarget = false;
        }
    }

    /// <summary>Closes the option list.</summary>
    public void Hide()
    {
        if (_list.IsAlive())
            Destroy(_list);
        _list = null;
    }

    private void Set(int value, bool notify)
    {
        int v = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
        if (v == _value)
            return;
        _value = v;
        RefreshShownValue();
        if (notify)
            _onValueChanged.Invoke(v);
    }

    /// <inheritdoc/>
    protected internal override void OnComponentAwake()
    {
        base.OnComponentAwake();
        RefreshShownValue();
    }

    /// <inheritdoc/>
    protected internal override void OnComponentDisable()
    {
        base.OnComponentDisable();
        Hide();
    }

    /// <inheritdoc/>
    protected internal override void OnComponentDestroy()
    {
        base.OnComponentDestroy();
        Hide();
    }
}
