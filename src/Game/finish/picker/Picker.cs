using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Finish;

/// <summary>
/// One picker image of a widget: the image (its rectangle gives size, pivot and orientation; children
/// named "marker" are its markers), the sprites of dynamic and static drawing, and the picker material.
/// </summary>
public record struct Picker(
    Image? image,
    Sprite? dynamicSprite = null,
    Sprite? staticSpriteHor = null,
    Sprite? staticSpriteVer = null,
    Material? dynamicMaterial = null);
