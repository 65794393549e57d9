using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Interface;

/// <summary>Moves a text up the screen; past 60 it starts again from -130.</summary>
public sealed class ScrollingText : Component
{
    public float scrollSpeed = 30f;
    public RectTransform? rectTransform;

    protected override void Update()
    {
        if (rectTransform is null) return;
        var p = rectTransform.anchoredPosition;
        p.Y += scrollSpeed * Time.deltaTime;
        if (p.Y > 60f) p.Y = -130f;
        rectTransform.anchoredPosition = new Vector2(p.X, p.Y);
    }
}
