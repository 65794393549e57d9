/*
 * Builds the tuning panel, which stays hidden until its menu button shows it. The local function
 * Row makes each labelled slider and connects its callback, and the result is stored on the
 * KVD_CustomizerExample. The axle sliders call that component's methods, while the size slider
 * works through a wheel_scla on the panel.
 */
using Modifiye.Engine.Core;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Garage;

public static partial class Garage
{
    private const string tuningName = "Tuning";

    /// <summary>The tuning panel: camber, suspension travel and sideways offset per axle, and the wheel size.</summary>
    private static GameObject BuildTuningPanel(GameObject canvas, KVD_CustomizerExample tuning, VehicleSceneManager vehicles, GameObject menuFrame)
    {
        var frame = Frame(canvas, tuningName, "Ayarlar");
        int row = 0;
        Slider Row(string name, string caption, float min, float max, float value, Action<Slider> changed)
        {
            // The shared counter makes the order of the calls the order on screen. Rows start at
            // -62, -110 and so on; the seventh covers -350 to -390, and the Back button begins at
            // -392, so another row needs a taller panel.
            float y = -62 - row++ * 48f;
            UiBuild.Label(frame, name + "Label", caption, new UiRect(UiAnchor.TopLeft, 18, y, 150, 40), UiStyle.SmallFontSize);
            var s = UiBuild.Slider(frame, name, new UiRect(UiAnchor.TopLeft, 172, y, panelWidth - 190, 40), min, max, value);
            // The listener drops the new value and passes the slider itself, since the tuning
            // methods take a Slider.
            s.onValueChanged.AddListener(_ => changed(s));
            return s;
        }
        tuning.frontCamber = Row("FrontCamber", "Ön kamber", -10f, 10f, 0f, tuning.SetFrontCambersBySlider);
        tuning.rearCamber = Row("RearCamber", "Arka kamber", -10f, 10f, 0f, tuning.SetRearCambersBySlider);
        tuning.frontSuspensionDistances = Row("FrontSuspension", "Ön süspansiyon", 0.05f, 0.4f, 0.2f, tuning.SetFrontSuspensionsDistancesBySlider);
        tuning.rearSuspensionDistances = Row("RearSuspension", "Arka süspansiyon", 0.05f, 0.4f, 0.2f, tuning.SetRearSuspensionsDistancesBySlider);
        tuning.frontOffset = Row("FrontOffset", "Ön jant içe", -0.15f, 0.15f, 0f, tuning.SetFrontOffsetBySlider);
        tuning.rearOffset = Row("RearOffset", "Arka jant içe", -0.15f, 0.15f, 0f, tuning.SetRearOffsetsBySlider);

        // The size slider scales the wheels of whichever car is on show when it moves.
        var size = frame.AddComponent<wheel_scla>();
        tuning.scale = Row("WheelSize", "Jant boyutu", 0.8f, 1.3f, 1f, s =>
        {
            // With no active vehicle the list is empty rather than null.
            size.wheelTransforms = vehicles.ActiveVehicle?.AllWheels.Select(w => w.wheelModel).ToList() ?? new List<Transform?>();
            size.OnSizeChanged(s.value);
        });
        tuning.scale.gameObject.tag = wheel_scla.SliderTag;

        UiBuild.Button(frame, "Back", "Geri", new UiRect(UiAnchor.Bottom, 0, 16, 160, 44), () =>
        {
            tuning.BackButton();
            Close(frame, menuFrame);
        });
        return frame;
    }
}
