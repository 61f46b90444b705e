using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A horizontal control holding a value between <see cref="MinValue"/> and <see cref="MaxValue"/>, left to
/// right. A fill (an image with a horizontal fill, or a rectangle whose right anchor follows the value) and an
/// optional handle show it; pressing or dragging along the track sets it while interactable. The element needs
/// a graphic of its own (a background image) to catch presses.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private bool wholeNumbers;
    private float value;

    /// <summary>Lowest value; the value is clamped again when it changes.</summary>
    public float MinValue
    {
        get => minValue;
        set { minValue = value; Set(this.value, notify: true); }
    }

    /// <summary>Highest value; the value is clamped again when it changes.</summary>
    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, notify: true); }
    }

    /// <summary>Round the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Set(this.value, notify: true); }
    }

    /// <summary>The value, clamped to the range (and rounded with <see cref="WholeNumbers"/>); setting a
    /// different one sends <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1 (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => Lo == Hi ? 0f : (value - Lo) / (Hi - Lo);
        set => Value = Lo + (Hi - Lo) * Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    /// <summary>Sent with the new value each time it really changes.</summary>
    public ValueNotification<float> OnValueChanged { get; } = new();

    /// <summary>An image whose horizontal fill amount follows the value.</summary>
    public Image? FillImage { get; set; }

    /// <summary>A rectangle whose right anchor follows the value (its left anchor stays).</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>A rectangle whose horizontal anchors follow the value; its parent is the track.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>Interactable here and in every enclosing group.</summary>
    public bool IsInteractable => Interactable && CanvasGroup.AllowInteraction(SceneObject);

    // A range given the wrong way round still works: the ends are read in order.
    private float Lo => MathF.Min(minValue, maxValue);
    private float Hi => MathF.Max(minValue, maxValue);

    /// <summary>Sets the value (clamped and rounded as usual) without sending <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    protected internal override void OnCreated()
    {
        Set(value, notify: false);
        UpdateVisuals();
    }

    private void Set(float newValue, bool notify)
    {
        if (float.IsNaN(newValue))
        {
            Log.Warning("Slider " + Name + ": value is not a number, kept " + value);
            return;
        }
        float v = Math.Clamp(newValue, Lo, Hi);
        if (wholeNumbers) v = MathF.Round(v);
        if (v == value) { UpdateVisuals(); return; }
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Send(v);
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FillImage != null) FillImage.FillAmount = t;
        if (FillRect != null) FillRect.AnchorMax = new Vector2(t, FillRect.AnchorMax.Y);
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(t, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(t, HandleRect.AnchorMax.Y);
        }
    }

    /// <summary>The rectangle the pointer is measured along: the handle's area, else the fill's, else the slider.</summary>
    private RectTransform Track =>
        HandleRect?.Parent as RectTransform ?? FillRect?.Parent as RectTransform ?? FillImage?.Rect ?? SceneObject.Rect;

    private void SetFromPointer(Vector2 canvasPoint)
    {
        if (!IsInteractable) return;
        var track = Track;
        var r = track.Rect;
        if (r.Width <= 0) return;
        var local = track.WorldToLocal(canvasPoint);
        NormalizedValue = Math.Clamp((local.X - r.X) / r.Width, 0f, 1f);
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent e) => SetFromPointer(e.Position);
    void IDragHandler.OnBeginDrag(PointerEvent e) => SetFromPointer(e.Position);
    void IDragHandler.OnDrag(PointerEvent e) => SetFromPointer(e.Position);
    void IDragHandler.OnEndDrag(PointerEvent e) { }
}
