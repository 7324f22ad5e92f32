using Ravelmark.Engine.Rendering;
namespace Ravelmark.Engine.UI;

/// <summary>
/// Base of everything an interface draws: a colour (its alpha fades it), whether the pointer can hit it, and its
/// rectangle. Graphics draw in hierarchy order (parents before children, siblings in order); hits go the other way.
/// </summary>
public abstract class Graphic : Component
{
    private Color _color = Color.white;

    public Color color { get => _color; set => _color = value; }

    /// <summary>The tint a control puts on its graphic for its state (pressed, disabled); multiplies the colour when drawn.</summary>
    internal Color StateTint { get; set; } = Color.white;

    /// <summary>The colour drawn: the graphic's colour under its control's state tint.</summary>
    public Color drawColor => _color * StateTint;

    /// <summary>When false the pointer passes through this graphic to whatever lies under it.</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => transform as RectTransform ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Where the pointer hits this graphic: its screen rectangle, unless a subclass narrows it.</summary>
    public virtual bool HitTest(System.Numerics.Vector2 screenPoint) => rectTransform.GetScreenRect().Contains(screenPoint);

    /// <summary>Issues this graphic's 2-D calls. Called only in the draw phase, by the interface renderer.</summary>
    public abstract void Draw(UiDrawContext context);

    public override void Awake() => _ = rectTransform;
}
