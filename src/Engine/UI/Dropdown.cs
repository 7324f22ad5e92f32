/*
 * Runs a choice control whose open list lives outside it, as two temporary objects on the
 * outermost canvas: a see-through blocker and the list with one button per option. A click toggles
 * Show and Hide; an item's button goes through Choose, which closes the list and then assigns
 * value. The value setter and SetValueWithoutNotify share Set, which clamps, refreshes the caption
 * and decides whether listeners run. Show and Hide keep _list, _blocker and Items in step, and
 * LateUpdate reopens the list when the control's screen rectangle changes.
 */
using System.Numerics;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.UI;

/// <summary>
/// A choice among options: the caption shows the chosen entry; a click opens the list over everything else (below the
/// control, or above it when there is no room), and choosing an entry closes it and calls the listeners once when
/// the choice changed. A click outside the list closes it without a choice.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>
    /// Index into options, 0 when there are none. Editing options directly does not adjust it, so
    /// readers check its range.
    /// </summary>
    private int _value;
    private GameObject? _list;
    private GameObject? _blocker;
    /// <summary>
    /// The control's screen rectangle when the list was last opened; compared only while it is
    /// open.
    /// </summary>
    private Rect _shownFor;

    public List<OptionData> options { get; private set; } = new();

    public UiEvent<int> onValueChanged { get; private set; } = new();

    public Text? captionText { get; set; }

    public Image? captionImage { get; set; }

    /// <summary>Height of one entry of the open list; the control's own height when 0.</summary>
    public float itemHeight { get; set; }

    public Color listColor { get; set; } = new(0.12f, 0.12f, 0.14f, 0.96f);

    public Color itemColor { get; set; } = new(0.2f, 0.2f, 0.24f, 1f);

    public Color selectedItemColor { get; set; } = new(0.55f, 0.45f, 0.2f, 1f);

    public Color itemTextColor { get; set; } = Color.white;

    public bool IsExpanded => _list != null;

    /// <summary>The open list's entries, in option order (empty while closed).</summary>
    public IReadOnlyList<GameObject> Items { get; private set; } = Array.Empty<GameObject>();

    public int value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        onValueChanged = onValueChanged.Copy();
        // New entries keep later text edits on one copy from showing in the other; the images
        // themselves stay shared.
        options = options.Select(o => new OptionData(o.text, o.image)).ToList();
        // An open list belongs to the source object. Keeping these references would let Hide on
        // the clone destroy it.
        _list = _blocker = null;
        Items = Array.Empty<GameObject>();
    }

    public void SetValueWithoutNotify(int input) => Set(input, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        options.AddRange(texts.Select(t => new OptionData(t)));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> entries)
    {
        options.AddRange(entries);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        // Assigned directly rather than through Set, so listeners are not called.
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // An index outside the options shows an empty caption instead of throwing.
        var option = _value >= 0 && _value < options.Count ? options[_value] : null;
        if (captionText != null)
        {
            captionText.text = option?.text ?? "";
        }
        if (captionImage != null)
        {
            captionImage.sprite = option?.image;
            captionImage.enabled = option?.image != null;
        }
    }

    public override void Awake()
    {
        base.Awake();
        RefreshShownValue();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }
        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    public override void OnDisable()
    {
        base.OnDisable();
        // The list and blocker are not children of this control, so they would stay on the canvas
        // after it is disabled.
        Hide();
    }

    /// <summary>Opens the list on the root canvas, on top of everything.</summary>
    public void Show()
    {
        // Opening twice would overwrite _list and _blocker and leave the first pair with nothing
        // to close it.
        if (IsExpanded || !IsInteractable())
        {
            return;
        }
        var root = RootCanvas();
        if (root == null)
        {
            Debug.LogWarning($"dropdown \"{name}\" has no canvas above it; its list cannot open");
            return;
        }
        Rect own = ((RectTransform)transform).GetScreenRect();
        _shownFor = own;
        float h = itemHeight > 0f ? itemHeight : own.height;
        float listHeight = h * options.Count;
        Rect listRect = new(own.x, own.y - listHeight, own.width, listHeight);
        // y is the bottom edge and grows upwards. A control at y 100, 30 high, with five entries
        // needs 150 below, giving -50; it flips above if 130 + 150 fits the screen height. When
        // neither side has room, the list stays below.
        if (listRect.y < 0f && own.yMax + listHeight <= Canvas.ScreenSize().Y)
        {
            listRect = new Rect(own.x, own.yMax, own.width, listHeight);
        }

        // Created before the list so that the entries lie over it and get their own clicks; a
        // click elsewhere lands on the blocker and runs Hide. Its clear image gives the pointer
        // something to hit.
        _blocker = UiFactory.CreateObject("Blocker", root);
        var blockerRt = (RectTransform)_blocker.transform;
        UiFactory.Stretch(blockerRt);
        _blocker.AddComponent<Image>().color = Color.clear;
        _blocker.AddComponent<Button>().onClick.AddListener(Hide);

        _list = UiFactory.CreateObject("Dropdown List", root);
        Place((RectTransform)_list.transform, root, listRect);
        _list.AddComponent<Image>().color = listColor;

        var items = new List<GameObject>();
        for (int i = 0; i < options.Count; i++)
        {
            // A copy for each pass: the lambda captures the variable, and the loop's own i would
            // equal options.Count by the time of a click.
            int index = i;
            var item = UiFactory.CreateObject($"Item {i}: {options[i].text}", (RectTransform)_list.transform);
            var irt = (RectTransform)item.transform;
            irt.anchorMin = new Vector2(0f, 1f);
            irt.anchorMax = new Vector2(1f, 1f);
            irt.pivot = new Vector2(0.5f, 1f);
            // Leaves 2 pixels free at each side and 1 above and below. With h = 30, entry 2 starts
            // 61 below the list's top and ends at 89, inside its slot of 60 to 90.
            irt.sizeDelta = new Vector2(-4f, h - 2f);
            irt.anchoredPosition = new Vector2(0f, -h * i - 1f);
            item.AddComponent<Image>().color = i == _value ? selectedItemColor : itemColor;
            item.AddComponent<Button>().onClick.AddListener(() => Choose(index));
            // Follows the caption's drawn size, rounded and at least 1, or half the entry height
            // when there is no caption.
            var label = UiFactory.CreateText("Item Label", irt, options[i].text, captionText != null ? Math.Max(1, (int)MathF.Round(captionText.drawnFontSize)) : (int)(h * 0.5f), itemTextColor, TextAnchor.MiddleLeft);
            var lrt = label.rectTransform;
            UiFactory.Stretch(lrt);
            lrt.offsetMin = new Vector2(8f, 0f);
            lrt.offsetMax = new Vector2(-8f, 0f);
            items.Add(item);
        }
        Items = items;
    }

    /// <summary>
    /// The open list lies on the root canvas in screen pixels; when the control has moved or changed size (a resized
    /// window re-ran the layout) it is laid out again under the control.
    /// </summary>
    public override void LateUpdate()
    {
        if (IsExpanded && ((RectTransform)transform).GetScreenRect() != _shownFor)
        {
            // Show does nothing while IsExpanded, so the list must close first. It then records
            // the new rectangle, which stops a rebuild next frame; if the control is no longer
            // interactable, the list stays closed.
            Hide();
            Show();
        }
    }

    /// <summary>Closes the list without a choice.</summary>
    public void Hide()
    {
        // Does nothing to a closed list, so OnDisable can call it freely. Deactivating first takes
        // the objects out of use whenever Destroy takes effect.
        foreach (var go in new[] { _list, _blocker })
        {
            if (go != null)
            {
                go.SetActive(false);
                Destroy(go);
            }
        }
        _list = null;
        _blocker = null;
        Items = Array.Empty<GameObject>();
    }

    private void Choose(int index)
    {
        // Closed before the value is set, so listeners run with IsExpanded already false.
        Hide();
        value = index;
    }

    private void Set(int input, bool notify)
    {
        // With three options, 7 becomes 2 and -1 becomes 0. The empty case is separate because
        // Math.Clamp throws when its maximum, here -1, is below its minimum.
        int v = options.Count == 0 ? 0 : Math.Clamp(input, 0, options.Count - 1);
        if (v == _value)
        {
            // The caption is still refreshed, since the option behind an unchanged index may have
            // new text or a new image.
            RefreshShownValue();
            return;
        }
        // Value and caption are updated before the listeners run, so they read the new state.
        _value = v;
        RefreshShownValue();
        if (notify)
        {
            onValueChanged.Invoke(v);
        }
    }

    private RectTransform? RootCanvas()
    {
        RectTransform? found = null;
        // Walks up to the top without stopping at the first match, so the outermost canvas wins
        // over nested ones. Null means there is none above.
        for (Transform? t = transform; t != null; t = t.parent)
        {
            if (t is RectTransform rt && t.gameObject.GetComponent<Canvas>() != null)
            {
                found = rt;
            }
        }
        return found;
    }

    private static void Place(RectTransform rt, RectTransform root, Rect screen)
    {
        // Anchors and pivot sit at the centre, so the rectangle is placed by its converted centre
        // point; its size is used as it is, in screen pixels.
        root.ScreenPointToLocal(screen.center, out var centre);
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = screen.size;
        rt.anchoredPosition = centre;
    }
}
