/*
 * Handles two HUD controls: Map_Buyut and Map_Kucult pass their presets to SetMap, while
 * ButonGizle switches the driving images between opaque and transparent.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Interface;

/// <summary>The HUD's minimap size buttons and the switch that fades the on-screen driving controls.</summary>
public sealed class buton_Gizleci : Component
{
    public Image? handlerimage;
    public Image? steerimage;
    public GameObject? kucuk;
    public GameObject? buyuk;
    public Camera? miniMap_Camera;

    public void Map_Buyut() => SetMap(large: true, far: 700f, height: 400f);

    public void Map_Kucult() => SetMap(large: false, far: 350f, height: 200f);

    public void ButonGizle(bool on)
    {
        float a = on ? 1f : 0f;
        // Replaces only the alpha, so each image keeps its tint and its object stays active.
        if (handlerimage is not null) handlerimage.color = handlerimage.color with { a = a };
        if (steerimage is not null) steerimage.color = steerimage.color with { a = a };
    }

    private void SetMap(bool large, float far, float height)
    {
        // The buttons swap even when there is no camera to move.
        kucuk?.SetActive(!large);
        buyuk?.SetActive(large);
        if (miniMap_Camera is null) return;
        // The far plane grows with the height: 700 for 400, 350 for 200.
        miniMap_Camera.farClipPlane = far;
        var p = transform.position;
        miniMap_Camera.transform.position = new Vector3(p.X, height, p.Z);
    }
}
