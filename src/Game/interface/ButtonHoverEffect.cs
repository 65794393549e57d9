using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.UI;
using Modifiye.Platform.Tween;

namespace Modifiye.Game.Interface;

/// <summary>Grows a button while the pointer is over it and shrinks it back when it leaves, easing out.</summary>
public sealed class ButtonHoverEffect : Component, IPointerEnterHandler, IPointerExitHandler
{
    public RectTransform? buttonRect;
    public Vector3 hoverScale = new(1.2f, 1.2f, 1.2f);
    public float animationDuration = 0.2f;
    public Vector3 originalScale;

    protected override void Start()
    {
        buttonRect ??= RectTransform.Of(gameObject);
        originalScale = buttonRect.localScale;
    }

    public void OnPointerEnter(PointerEventData e) => AnimateTo(hoverScale);

    public void OnPointerExit(PointerEventData e) => AnimateTo(originalScale);

    // The running tween goes first, or two tweens would fight over the scale.
    private void AnimateTo(Vector3 scale)
    {
        if (buttonRect is null) return;
        Tween.Kill(buttonRect.transform);
        Tween.Scale(buttonRect.transform, scale, animationDuration, Ease.OutQuad);
    }
}
