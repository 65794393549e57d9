/*
 * Checks wheel tuning in the garage: stored offsets are loaded into the vehicle templates at
 * start, sliders change the wheel colliders of the shown car, and a separate component scales a
 * list of wheels. ChooserBench supplies the chooser, the button strip and the tuning component,
 * and a car is picked on the strip before the sliders are used on it. Slider values live in the
 * colliders until KVD_Customization.SaveStats writes them to Prefs, from where the next bench
 * loads them.
 */
using System.Numerics;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Tests.Garage.Panels;

public sealed class TuningTests : IDisposable
{
    private readonly SceneHarness game = SceneHarness.InMemory();

    public void Dispose() => game.Dispose();

    private static KVD_CarControllerV3 Controller(GameObject car) => car.GetComponent<KVD_CarControllerV3>()!;

    /// <summary>
    /// Returns one value per axle after asserting that left and right agree, so comparing the pair
    /// covers all four wheels.
    /// </summary>
    private static (float Front, float Rear) Offsets(GameObject car)
    {
        var c = Controller(car);
        Assert.Equal(c.FrontLeftWheelCollider!.Frontoffset, c.FrontRightWheelCollider!.Frontoffset);
        Assert.Equal(c.RearLeftWheelCollider!.Frontoffset, c.RearRightWheelCollider!.Frontoffset);
        return (c.FrontLeftWheelCollider.Frontoffset, c.RearLeftWheelCollider.Frontoffset);
    }

    [Fact]
    public void GarageStartLoadsTheStoredOffsetsIntoTheTemplatesButCarsNineAndTen()
    {
        // Car 3 gets no keys, to show the default of zero. Cars 9 and 10 do get keys, yet stay at
        // zero because loading passes over them.
        for (int k = 0; k < 12; k++)
            if (k != 3)
            {
                Prefs.SetFloat($"Car{k}" + KVD_Customization.FrontOffsetKey, 0.01f * k);
                Prefs.SetFloat($"Car{k}" + KVD_Customization.RearOffsetKey, -0.01f * k);
            }
        var b = ChooserBench.Build(game);
        for (int k = 0; k < 12; k++)
        {
            var expected = k is 3 or 9 or 10 ? (0f, 0f) : (0.01f * k, -0.01f * k);
            Assert.Equal(expected, Offsets(b.Chooser.vehicles[k]));
        }
        // The shown car is a copy of its template, so the offsets loaded there must arrive in the
        // copy: 0.06 and -0.06 for car 6.
        b.Chooser.NextCar(6);
        Assert.Equal((0.06f, -0.06f), Offsets(b.Chooser.ShownCar!));
    }

    [Fact]
    public void SlidersTuneTheShownCarAndAStoredTuningComesBackAfterARestart()
    {
        using var disk = SceneHarness.Headless();
        var b = ChooserBench.Build(disk);
        b.Strip.OnVehicleSelected(b.Strip.vehicleButtons[2]);
        var shown = b.Chooser.ShownCar!;
        var slider = UiBuild.Slider(new GameObject("Sliders"), "Offset", UiRect.Centre(200, 30), -0.2f, 0.2f, 0.1f);
        // One slider serves both axles, so the order matters: the front takes its 0.1 before the
        // value changes to -0.05 for the rear.
        b.Tuning.SetFrontOffsetBySlider(slider);
        slider.value = -0.05f;
        b.Tuning.SetRearOffsetsBySlider(slider);
        Assert.Equal((0.1f, -0.05f), Offsets(shown));

        // Drawn in by the offset: the front wheels sit 0.1 nearer the centre line than the rear ones sit out,
        // frame after frame.
        disk.Frames(3);
        var c = Controller(shown);
        float Gap() => MathF.Abs(c.RearLeftWheelCollider!.wheelModel!.localPosition.X) - MathF.Abs(c.FrontLeftWheelCollider!.wheelModel!.localPosition.X);
        float gap = Gap();
        // The front wheels move in by 0.1 and the rear ones out by 0.05, so the gap is 0.1 + 0.05
        // = 0.15.
        Assert.Equal(0.15f, gap, 3);
        // An offset added to the current position on each frame, instead of to a fixed base, would
        // make the gap grow here.
        disk.Frames(10);
        Assert.Equal(gap, Gap(), 4);

        // Saving through the tuning component writes no offset key; the static call with the
        // controller is what stores the values.
        b.Tuning.SaveStats();
        Assert.False(Prefs.HasKey("Car2" + KVD_Customization.FrontOffsetKey));
        KVD_Customization.SaveStats(c);
        disk.Frames(1);
        disk.RestartStore();
        b = ChooserBench.Build(disk);
        b.Strip.OnVehicleSelected(b.Strip.vehicleButtons[2]);
        Assert.Equal((0.1f, -0.05f), Offsets(b.Chooser.ShownCar!));
    }

    [Fact]
    public void WithoutAChooserLoadingDoesNothingAndBackLeavesTheChoosersCar()
    {
        var b = ChooserBench.Build(game);
        b.Strip.OnVehicleSelected(b.Strip.vehicleButtons[4]);
        // The 7 differs from the chooser's 4, so it would show up there if Back passed this ID on.
        b.Tuning.ID = 7;
        b.Tuning.BackButton();
        Assert.Equal(4, b.Chooser.ID);

        var online = new GameObject("Online").AddComponent<KVD_CustomizerExample>();
        online.LoadStats();
        online.CheckUIs();
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void TheWheelSizeSliderStartsAtOneAndScalesEveryListedWheel()
    {
        Slider? slider = null;
        wheel_scla? size = null;
        Transform[] wheels = Array.Empty<Transform>();
        game.Build(_ =>
        {
            slider = UiBuild.Slider(UiBuild.Canvas().gameObject, "Size", UiRect.Centre(200, 30), 0.5f, 2f, 1.7f);
            // The component is never given a slider; it finds this one by its tag. The start value
            // of 1.7 makes the reset to 1 visible.
            slider.gameObject.tag = wheel_scla.SliderTag;
            wheels = Enumerable.Range(0, 3).Select(i => new GameObject("Wheel" + i).transform).ToArray();
            size = new GameObject("WheelSize").AddComponent<wheel_scla>();
            // The null entry comes before wheel 1 to show that the loop skips it and goes on;
            // wheel 2 is destroyed later and must be skipped too.
            size.wheelTransforms = new List<Transform?> { wheels[0], null, wheels[1], wheels[2] };
        });
        game.Frames(1);
        Assert.Same(slider, size!.sizeSlider);
        Assert.Equal(1f, slider!.value);
        EngineObject.Destroy(wheels[2].gameObject);
        size.OnSizeChanged(1.5f);
        Assert.Equal(new Vector3(1.5f), wheels[0].localScale);
        Assert.Equal(new Vector3(1.5f), wheels[1].localScale);
        game.AssertNoErrorsLogged();
    }
}
