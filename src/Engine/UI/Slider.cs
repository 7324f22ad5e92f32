using System.Numerics;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum (0 and 1 unless set), changed by pressing or dragging along the control
/// from left to right; listeners get each new value. The fill rectangle grows to the value and the handle sits on it.
/// </summary>
public class Slider : Selectable, IBeginDragHandler, IDragHandler
{
    private float _value;
    private float _minValue;
    private float _maxValue = 1f;

    public UiEvent<float> onValueChanged { get; private set; } = new();

    /// <summary>Stretched from the left edge to the value (its anchors are set).</summary>
    public RectTransform? fillRect { get; set; }

    /// <summary>Anchored on the value.</summary>
    public RectTransform? handleRect { get; set; }

    public bool wholeNumbers { get; set; }

    public float minValue { get => _minValue; set { _minValue = value; Set(_value, notify: false); } }

    public float maxValue { get => _maxValue; set { _maxValue = value; Set(_value, notify: false); } }

    public float value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value mapped to 0..1 between the minimum and the maximum.</summary>
    public float normalizedValue
    {
        get => _maxValue == _minValue ? 0f : (_value - _minValue) / (_maxValue - _minValue);
        set => this.value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        onValueChanged = onValueChanged.Copy();
    }

    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    public override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            FollowPointer(eventData.position);
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            FollowPointer(eventData.position);
        }
    }

    private void FollowPointer(Vector2 screen)
    {
        var rt = transform as RectTransform;
        if (rt == null || !rt.ScreenPointToLocal(screen, out var local))
        {
            return;
        }
        Rect r = rt.rect;
        if (r.width <= 0f)
        {
            return;
        }
        normalizedValue = Math.Clamp((local.X - r.xMin) / r.width, 0f, 1f);
    }

    private void Set(float input, bool notify)
    {
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        float v = float.IsNaN(input) ? lo : Math.Clamp(input, lo, hi);
        if (wholeNumbers)
        {
            v = MathF.Round(v);
        }
        if (v == _value)
        {
            UpdateVisuals();
            return;
        }
        _value = v;
        UpdateVisuals();
        if (notify)
        {
            onValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        if (fillRect != null)
        {
            fillRect.anchorMin = new Vector2(0f, fillRect.anchorMin.Y);
            fillRect.anchorMax = new Vector2(n, fillRect.anchorMax.Y);
        }
        if (handleRect != null)
        {
            handleRect.anchorMin = new Vector2(n, handleRect.anchorMin.Y);
            handleRect.anchorMax = new Vector2(n, handleRect.anchorMax.Y);
        }
    }
}
