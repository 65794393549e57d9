using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Interface;

/// <summary>Scrolls the texture of the image on its object sideways with the clock.</summary>
public sealed class Parallax : Component
{
    public float speed = 0.5f;
    public float start;
    public Vector2 offset = Vector2.Zero;

    protected override void Update()
    {
        offset.X = start + Time.time * speed;
        if (GetComponent<Graphic>()?.material is { } m) m.mainTextureOffset = offset;
    }
}
