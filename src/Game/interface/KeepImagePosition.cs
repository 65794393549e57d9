using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Interface;

/// <summary>Puts an image back where it started after every frame's updates and animations.</summary>
public sealed class KeepImagePosition : Component
{
    public RectTransform? imageRectTransform;
    public Vector3 initialPosition;

    protected override void Start()
    {
        if (imageRectTransform is not null) initialPosition = imageRectTransform.transform.localPosition;
    }

    protected override void LateUpdate()
    {
        if (imageRectTransform is not null) imageRectTransform.transform.localPosition = initialPosition;
    }
}
