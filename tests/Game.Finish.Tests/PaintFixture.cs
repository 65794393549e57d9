namespace Modifiye.Game.Tests.Finish;

/// <summary>A headless scene with one paint panel (and more on request) on a 1280x720 canvas.</summary>
internal static class PaintFixture
{
    public static SceneHarness Scene(Action<Pigmara>? configure = null, Action<GameObject>? more = null)
    {
        var game = SceneHarness.InMemory();
        game.Build(_ =>
        {
            var canvas = UiBuild.Canvas();
            var body = PaintPanel.Build<Pigmara>(canvas.gameObject, "Paint", UiAnchor.TopLeft, 20, -20, "Boya");
            configure?.Invoke(body);
            more?.Invoke(canvas.gameObject);
        });
        return game;
    }

    /// <summary>The screen point at a normalised position of the object's rectangle ((0, 0) lower left).</summary>
    public static System.Numerics.Vector2 PointAt(string path, float u, float v)
    {
        Canvas.ForceUpdateCanvases();
        var go = GameObject.Find(path) ?? throw new InvalidOperationException($"No object at '{path}'");
        var b = RectTransformUtility.ScreenBounds(RectTransform.Of(go), go.GetComponentInParent<Canvas>()!);
        return b.min + b.size * new System.Numerics.Vector2(u, v);
    }

    public static void Near(Color expected, Color actual, float eps = 1e-4f) =>
        Assert.True(MathF.Abs(expected.r - actual.r) <= eps && MathF.Abs(expected.g - actual.g) <= eps
            && MathF.Abs(expected.b - actual.b) <= eps && MathF.Abs(expected.a - actual.a) <= eps,
            $"expected {expected}, got {actual}");
}
