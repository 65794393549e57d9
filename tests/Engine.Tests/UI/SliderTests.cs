/*
 * Checks how a slider turns pointer positions and assigned values into its own value, and when it
 * notifies. The tests get their slider from Scene, which also returns the list that the change
 * listener fills; the caller disposes the harness. Pointer tests work from the slider's centre on
 * the screen, while the assignment test writes the value directly.
 */
using Modifiye.Engine.UI;
using Modifiye.TestKit;
using Xunit;

namespace Modifiye.Engine.Tests.UI;

public sealed class SliderTests
{
    /// <summary>
    /// The slider is assigned inside the Build callback, so the return relies on Build having run
    /// it. The starting value adds nothing to the list, as the tests that expect an exact or empty
    /// list show.
    /// </summary>
    private static (SceneHarness, Slider, List<float>) Scene(float min, float max, float value, bool whole = false,
        SliderDirection direction = SliderDirection.LeftToRight)
    {
        var game = SceneHarness.InMemory();
        Slider? slider = null;
        var values = new List<float>();
        game.Build(_ =>
        {
            var panel = UiBuild.Panel(UiBuild.Canvas().gameObject, "Settings", UiRect.Centre(500, 300));
            // The long side follows the direction: 400 wide for a horizontal slider, 240 high for
            // a vertical one.
            var size = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom ? (40f, 240f) : (400f, 32f);
            slider = UiBuild.Slider(panel, "RenderScale", UiRect.Centre(size.Item1, size.Item2), min, max, value, whole, values.Add);
            slider.direction = direction;
        });
        return (game, slider!, values);
    }

    [Fact]
    public void ADragChangesTheValueAndRaisesItsEventOnTheWay()
    {
        var (game, slider, values) = Scene(0f, 2f, 0.5f);
        using var _ = game;

        game.DragSlider("Settings/RenderScale", 1.5f);

        Assert.Equal(1.5f, slider.value, 3);
        Assert.True(values.Count >= 2, "the event runs during the drag, not only at its end");
        Assert.Equal(slider.value, values[^1]);
        // Pairs each value with the next one, so a repeated or backward step would fail.
        Assert.True(values.Zip(values.Skip(1)).All(p => p.Second > p.First), "each step moves toward the target");
        // The fill ends at the value's share of the range: 1.5 out of 2 is 0.75.
        Assert.Equal(0.75f, slider.fillRect!.anchorMax.X, 3);
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void DraggingPastTheEndStopsAtTheLimitAndWholeNumbersRound()
    {
        var (game, slider, values) = Scene(0f, 10f, 3f, whole: true);
        using var _ = game;
        // The slider reaches 200 to the right of its centre, so 600 is well past its end.
        var right = game.ScreenPoint("Settings/RenderScale") + new System.Numerics.Vector2(600, 0);

        game.DragSlider("Settings/RenderScale", 6.4f);
        Assert.Equal(6f, slider.value);
        // The values reported on the way are whole as well, not just the final one.
        Assert.All(values, v => Assert.Equal(MathF.Round(v), v));

        game.PointerDown("Settings/RenderScale").PointerDrag(right).PointerUp(right);
        Assert.Equal(10f, slider.value);
    }

    /// <summary>
    /// The click lies a quarter of the length past the centre, which is 0.75 from the left or the
    /// bottom. Directions that start at the right or the top count from the other end and give
    /// 0.25.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.RightToLeft, 0.25f)]
    [InlineData(SliderDirection.BottomToTop, 0.75f)]
    [InlineData(SliderDirection.TopToBottom, 0.25f)]
    public void ThePointerMapsToTheValueAlongTheSlidersDirection(SliderDirection direction, float expected)
    {
        var (game, slider, _) = Scene(0f, 1f, 0.5f, direction: direction);
        using var _g = game;
        var centre = game.ScreenPoint("Settings/RenderScale");
        bool vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        // A quarter of the length from the centre, toward the right or the top.
        var offset = vertical ? new System.Numerics.Vector2(0, 60) : new System.Numerics.Vector2(100, 0);

        game.Click(centre + offset);

        Assert.Equal(expected, slider.value, 3);
    }

    [Fact]
    public void SettingTheValueClampsAndNotifiesOnlyOnChange()
    {
        var (game, slider, values) = Scene(1f, 3f, 2f);
        using var _ = game;

        // 5 is clamped to 3 and notifies; 3 is then no change; the silent setter moves to 1
        // without an event; NaN is ignored and leaves 1.
        slider.value = 5f;
        slider.value = 3f;
        slider.SetValueWithoutNotify(1f);
        slider.value = float.NaN;

        Assert.Equal(new[] { 3f }, values);
        Assert.Equal(1f, slider.value);
    }

    [Fact]
    public void ANonInteractableSliderKeepsItsValue()
    {
        var (game, slider, values) = Scene(0f, 1f, 0.5f);
        using var _ = game;
        slider.interactable = false;

        // The drag runs without an exception, but neither the value nor the event list reacts.
        game.DragSlider("Settings/RenderScale", 1f);

        Assert.Equal(0.5f, slider.value);
        Assert.Empty(values);
    }
}
