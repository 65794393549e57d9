/*
 * Builds a camera and a rotated world-space canvas, runs one frame and looks for the label in the
 * built draw list. The turn matters: the 400 by 100 canvas at scale 0.01 is 4 by 1 units, and
 * yawed 45 degrees its side edges lie about 1.41 nearer and farther than its centre.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;
using Modifiye.TestKit;
using Xunit;

namespace Modifiye.Engine.Tests.UI;

public sealed class WorldCanvasTests
{
    [Theory]
    [InlineData(20f, true)]
    [InlineData(-20f, false)]
    // a sign passing the camera: one edge already behind it
    [InlineData(0.5f, false)]
    public void A_world_space_sign_is_drawn_only_while_it_lies_wholly_in_front_of_the_camera(float ahead, bool drawn)
    {
        // At 0.5 ahead the near edge is at 0.5 - 1.41 = -0.91, so the sign is dropped though its
        // centre is in front.
        using var game = SceneHarness.InMemory();
        Text? label = null;
        game.Build(_ =>
        {
            new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            var board = new GameObject("Board");
            board.transform.position = new Vector3(0f, 0f, ahead);
            board.transform.rotation = Rotations.LookRotation(new Vector3(1f, 0f, 1f), Vector3.UnitY);
            board.transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
            board.AddComponent<Canvas>().renderMode = CanvasRenderMode.WorldSpace;
            RectTransform.Of(board).sizeDelta = new Vector2(400f, 100f);
            label = UiBuild.Label(board, "Text", "YARIŞ ALANI", UiRect.Fill());
        });
        game.Frames(1);

        Assert.Equal(drawn, UiDrawList.Build().Any(i => i.Graphic == label));
    }
}
