/*
 * Works the garage's finish controls by simulated presses and clicks while car 9 is on show and
 * car 0 stays the chosen one, then checks which stored keys change. The theory takes one control
 * per row of Controls and compares the store before and after; the fact follows a palette colour
 * through a store restart to the material of the rebuilt car. Both must load the garage and bring
 * up car 9 before calling Work, which acts on whatever car is on show.
 */
using System.Numerics;

using Modifiye.Game.Content;

namespace Modifiye.Game.Tests.Finish.Appliers;

/// <summary>Every finish control of the garage writes the keys of the car on show, owned or not.</summary>
public sealed class ShownCarFinishTests : GarageFixture
{
    // The control, how to work it, and the key it writes for car 9.
    public static TheoryData<string, string> Controls => new()
    {
        { "palette", "CarColor9" },
        { "texture", "texture_s9" },
        { "body", "color_body_9" },
        { "rim", "color_jant_9" },
        { "interior", "color_ic_9" },
        { "glass", "selectedcolorr9" },
    };

    private void Work(string control)
    {
        // An unlisted name falls through without a press, so a new row in Controls needs its own
        // case here; otherwise the expected key is missing from the recorded writes.
        switch (control)
        {
            case "palette": Game.Press("FinishTabs/Boya").Press("FinishBody/Finish/Palette5"); break;
            case "texture": Game.Press("FinishTabs/Boya").Press("FinishBody/Finish/Textures/Texture2"); break;
            case "body": Game.Press("FinishTabs/Boya").Click(Game.ScreenPoint("FinishBody/Paint/Main") + new Vector2(60, 40)); break;
            case "rim": Game.Press("FinishTabs/Jant").Click(Game.ScreenPoint("FinishRims/Paint/Main") + new Vector2(60, 40)); break;
            case "interior": Game.Press("FinishTabs/İç").Click(Game.ScreenPoint("FinishInterior/Paint/Main") + new Vector2(60, 40)); break;
            case "glass": Game.Press("FinishTabs/Cam").Click(Game.ScreenPoint("FinishGlass/Tint/Main") + new Vector2(50, 50)); break;
        }
    }

    [Theory]
    [MemberData(nameof(Controls))]
    public void AControlOnAnUnownedCarWritesThatCarsKeyAndNothingOfTheChosenCar(string control, string key)
    {
        LoadGarage(2);
        Game.Scroll("CarStrip/Cars", -20).Press("Content/Car9");
        Assert.Equal(0, Prefs.GetInt(VehicleSelect.CarIdKey));
        // A missing key reads as default instead of throwing, so the comparison below can also run
        // over keys that have gone.
        PrefValue Value(string k) => Game.Store.TryGet(k, out var v) ? v : default;
        var before = Game.Store.Keys.Where(k => k.EndsWith('0')).ToDictionary(k => k, Value);
        var written = new List<string>();
        // Subscribed after the car is on show, so writes made while loading and selecting are not
        // mistaken for the control's own.
        Game.Store.Written += written.Add;

        Work(control);

        Assert.Contains(key, written);
        // Replacing the digit gives the same control's key for the chosen car: color_body_9
        // becomes color_body_0.
        Assert.DoesNotContain(written, k => k == key.Replace("9", "0"));
        Assert.All(before, kv => Assert.Equal(kv.Value, Value(kv.Key)));
        Game.AssertNoErrorsLogged();
    }

    [Fact]
    public void AStripeColourPaintedOnCarNineIsThereAfterARestart()
    {
        LoadGarage(2);
        Game.Scroll("CarStrip/Cars", -20).Press("Content/Car9");
        Work("palette");
        Assert.Equal(5, Prefs.GetInt("CarColor9"));
        Assert.Equal(0, Prefs.GetInt("CarColor0"));

        Game.RestartStore();
        LoadGarage(2);
        Game.Scroll("CarStrip/Cars", -20).Press("Content/Car9");
        Game.Frames(1);
        var loader = Game.Find<VehicleSelect>().ShownCar!.GetComponentInChildren<ColorLoader>()!;
        Assert.Equal(5, loader.colorId);
        Assert.Equal(PaletteColours.All[5], loader.mat!.color);
    }
}
