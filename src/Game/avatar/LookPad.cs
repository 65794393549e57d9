/*
 * Sums drag movement between frames and, once a frame in Update, hands it to the bridge as a look
 * rate.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.UI;
using Modifiye.Game.Avatar.Avanto;

namespace Modifiye.Game.Avatar;

/// <summary>An on-screen area that turns a drag into the avatar's look input, one frame's movement at a time.</summary>
public sealed class LookPad : UiBehaviour, IDragHandler, IPointerUpHandler
{
    public UICanvasControllerInput? bridge;
    public float lookPerPixel = 0.25f;

    private Vector2 pending;
    private bool looking;

    public void OnDrag(PointerEventData e) => pending += e.delta;

    public void OnPointerUp(PointerEventData e) => pending = Vector2.Zero;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (bridge is null || dt <= 0f) return;
        if (pending != Vector2.Zero)
        {
            // Dividing by frame time makes a rate: 10 pixels at 0.02 s give 125, which times 0.02
            // is 2.5 at any frame rate. Y is negated.
            bridge.VirtualLookInput(new Vector2(pending.X, -pending.Y) * (lookPerPixel / dt));
            looking = true;
        }
        else if (looking)
        {
            // One zero ends the look after the last movement; later idle frames send nothing.
            bridge.VirtualLookInput(Vector2.Zero);
            looking = false;
        }
        pending = Vector2.Zero;
    }
}
