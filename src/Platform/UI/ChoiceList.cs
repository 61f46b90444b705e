using System.Numerics;
using Platform.Drawing;

namespace Platform.UI;

/// <summary>
/// A dropdown: a caption showing the selected option; a click opens a list of the options drawn above
/// everything else, where a click picks one and a click outside closes it. The element needs a graphic of its
/// own (a background image) to catch the click.
/// <para>Value rules: a list without options keeps its value and sends nothing; a value equal to the current one
/// sends nothing; any other value is limited to the options, set and sent once (also when the limit is the
/// current value).</para>
/// </summary>
public sealed class ChoiceList : Component, IPointerClickHandler
{
    /// <summary>Drawing order of the open list; its click-catcher sits one below.</summary>
    public const int ListSortOrder = 30000;

    private int value;
    private SceneObject? blocker;
    private SceneObject? list;

    /// <summary>The options, in order. After changing them, call <see cref="RefreshShownValue"/>.</summary>
    public List<ChoiceOption> Options { get; } = new();

    /// <summary>The index of the selected option (see the class summary for the rules of setting it).</summary>
    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Sent with the new index each time the value really changes.</summary>
    public ValueNotification<int> OnValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The label showing the selected option's text; the first label below the element when not set
    /// (one is made if there is none).</summary>
    public TextLabel? CaptionLabel { get; set; }

    /// <summary>An image showing the selected option's picture, if any.</summary>
    public Image? CaptionImage { get; set; }

    /// <summary>Height of one row of the open list, canvas units.</summary>
    public float ItemHeight { get; set; } = 44f;

    /// <summary>The open list grows up to this height (canvas units) and scrolls beyond it.</summary>
    public float MaxListHeight { get; set; } = 300f;

    public float ItemFontSize { get; set; } = 24f;
    public Color ListColor { get; set; } = new(0.95f, 0.95f, 0.95f);
    public Color ItemColor { get; set; } = Color.White;
    public Color SelectedItemColor { get; set; } = new(0.8f, 0.88f, 1f);
    public Color ItemTextColor { get; set; } = Color.Black;

    /// <summary>Whether the list of options is open.</summary>
    public bool IsShown => list != null;

    /// <summary>The open list's rows (for tests and automatic play); empty when closed.</summary>
    public IReadOnlyList<Button> ShownItems => shownItems;

    private readonly List<Button> shownItems = new();

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) Options.Add(new ChoiceOption(t ?? ""));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<ChoiceOption> options)
    {
        foreach (var o in options) if (o != null) Options.Add(o);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        value = 0;
        RefreshShownValue();
    }

    /// <summary>Sets the value by the same rules as <see cref="Value"/>, without sending.</summary>
    public void SetValueWithoutNotify(int newValue) => Set(newValue, notify: false);

    /// <summary>Shows the selected option's text and picture in the caption.</summary>
    public void RefreshShownValue()
    {
        bool has = value >= 0 && value < Options.Count;
        var option = has ? Options[value] : null;
        if (CaptionLabel != null) CaptionLabel.Text = option?.Text ?? "";
        if (CaptionImage != null)
        {
            CaptionImage.Picture = option?.Picture;
            CaptionImage.Enabled = option?.Picture != null;
        }
    }

    protected internal override void OnCreated()
    {
        CaptionLabel ??= SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (CaptionLabel == null)
        {
            var o = new SceneObject("Label", SceneObject, ui: true);
            o.Rect.Stretch(12, 4, 12, 4);
            CaptionLabel = o.AddComponent<TextLabel>(l => { l.Align = TextAlign.MiddleLeft; l.Color = ItemTextColor; });
        }
        RefreshShownValue();
    }

    protected internal override void OnDisabled() => Hide();

    void IPointerClickHandler.OnPointerClick(PointerEvent e)
    {
        if (IsInteractable) Show();
    }

    /// <summary>Interactable here and in every enclosing group.</summary>
    public bool IsInteractable => Interactable && CanvasGroup.AllowInteraction(SceneObject);

    /// <summary>Opens the list of options (nothing when there are none or it is open already).</summary>
    public void Show()
    {
        if (IsShown || Options.Count == 0 || !IsActiveAndEnabled) return;
        blocker = MakeBlocker();
        list = ChoiceListPopup.Build(this, SceneObject, Pick, shownItems);
    }

    /// <summary>Closes the list of options.</summary>
    public void Hide()
    {
        shownItems.Clear();
        Close(ref list);
        Close(ref blocker);
    }

    private static void Close(ref SceneObject? o)
    {
        if (o == null) return;
        if (o.IsAlive)
        {
            o.SetActive(false);
            o.Destroy();
        }
        o = null;
    }

    private void Pick(int index)
    {
        Value = index;
        Hide();
    }

    private void Set(int newValue, bool notify)
    {
        // The value asked for is compared first: one out of range is limited and passed on even when the limit
        // is the current value (7 on a list of four at 3 sends 3).
        if (Options.Count == 0 || newValue == value) return;
        int v = Math.Clamp(newValue, 0, Options.Count - 1);
        value = v;
        RefreshShownValue();
        if (notify) OnValueChanged.Send(v);
    }

    /// <summary>A transparent layer over the whole canvas, just under the list, that closes it when clicked.</summary>
    private SceneObject MakeBlocker()
    {
        var o = new SceneObject("Blocker", SceneObject, ui: true);
        o.AddComponent<Canvas>(c => c.SortOrder = ListSortOrder - 1);
        var r = o.Rect;
        var scale = Transform.LossyScale;
        r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0.5f);
        r.Pivot = Vector2.Zero;
        r.SizeDelta = new Vector2(Screen.ReferenceWidth / MathF.Max(0.0001f, scale.X), Screen.ReferenceHeight / MathF.Max(0.0001f, scale.Y));
        r.Position = Vector3.Zero;
        o.AddComponent<Image>(i => i.Color = Color.Clear);
        o.AddComponent<Button>().OnClick.Add(Hide);
        return o;
    }
}
