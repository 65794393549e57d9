using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;

namespace Modifiye.Engine.UI;

/// <summary>
/// Something a canvas draws inside its rectangle. <see cref="raycastTarget"/> makes it catch pointer
/// events for itself and its parents; the drawn colour is <see cref="color"/> times the tint its
/// selectable sets, times <see cref="canvasAlpha"/>.
/// </summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    /// <summary>An optional material; the drawer shades the rectangle with it when it knows the shader.</summary>
    public Material? material;

    /// <summary>Opacity set by a widget for its parts (a toggle's checkmark), apart from <see cref="color"/>.</summary>
    public float canvasAlpha = 1f;

    /// <summary>The colour tint of the widget state (normal, highlighted, pressed, disabled).</summary>
    public Color stateTint { get; internal set; } = Color.white;

    public RectTransform rectTransform => RectTransform.Of(gameObject);

    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>The colour the drawer uses.</summary>
    public Color drawColor
    {
        get
        {
            var c = color * stateTint;
            return c with { a = c.a * canvasAlpha };
        }
    }

    protected internal override void Awake() => _ = rectTransform;
}
