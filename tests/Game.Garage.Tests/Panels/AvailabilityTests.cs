/*
 * Checks which part menus are usable for the chosen car, on the bare garage of ChooserBench. Most
 * cases press a strip button, which makes the chooser show a car and the availability controller
 * apply that car's row; b.Available then reads the eleven buttons and the texture panel. The last
 * test drives the smaller modifiye_denetle switch by the chooser's index alone.
 */
namespace Modifiye.Game.Tests.Garage.Panels;

public sealed class AvailabilityTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no scene or stored value is
    /// carried from one row to the next.
    /// </summary>
    private readonly SceneHarness game = SceneHarness.InMemory();

    public void Dispose() => game.Dispose();

    // Car, then the stereo, headlight, rear-light, mats, visor, exhaust, grille, front-window text,
    // rear-window text, rear-antenna and bonnet menus, then the texture panel.
    [Theory]
    [InlineData(0, new[] { true, true, true, true, true, true, true, false, true, true, true, false })]
    [InlineData(3, new[] { true, true, true, true, true, true, false, true, true, true, true, false })]
    [InlineData(5, new[] { true, false, false, true, true, true, true, true, false, false, true, false })]
    [InlineData(7, new[] { false, false, false, true, true, true, true, true, false, false, true, false })]
    [InlineData(9, new[] { false, false, false, true, false, true, true, true, false, false, true, true })]
    [InlineData(11, new[] { false, false, false, true, false, true, true, true, false, false, true, true })]
    public void TheStripAppliesTheMenusOfTheCarItShows(int car, bool[] available)
    {
        var b = ChooserBench.Build(game);
        b.Strip.OnVehicleSelected(b.Strip.vehicleButtons[car]);
        Assert.Equal(car, b.Availability.ID);
        Assert.Equal(available, b.Available);
        // The row must be in place right after the press; the frame then shows that the controller
        // has taken up the new car's model and kept its ID.
        game.Frames(1);
        Assert.Same(b.ShownModel, b.Availability.yeniModifiye);
        Assert.Equal(car, b.Availability.ID);
    }

    /// <summary>
    /// 12 and -1 lie just outside the rows 0 to 11. The ID still takes the value, but the buttons
    /// keep their state.
    /// </summary>
    [Theory]
    [InlineData(12)]
    [InlineData(-1)]
    public void ACarIdWithoutARowChangesNoButton(int carID)
    {
        var b = ChooserBench.Build(game);
        // Car 9 has usable and unusable menus, so a reset to all on or all off would show up in
        // the comparison.
        b.Strip.OnVehicleSelected(b.Strip.vehicleButtons[9]);
        var before = b.Available;
        b.ShownModel.carID = carID;
        b.Availability.UpdateCar_ID();
        Assert.Equal(carID, b.Availability.ID);
        Assert.Equal(before, b.Available);
    }

    [Fact]
    public void TheShownCarsDragCanvasStaysHidden()
    {
        var b = ChooserBench.Build(game);
        b.ShownModel.CanvasMobileDrag = b.Chooser.ShownCar!.AddChild("Drag");
        game.Frames(1);
        Assert.False(b.ShownModel.CanvasMobileDrag!.activeSelf);
    }

    // Chooser index and whether the stereo, headlight, mats and visor buttons, then the exhaust and grille
    // buttons are usable; null: left as they were.
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    [InlineData(3, null, null)]
    public void TheSixButtonSwitchFollowsTheChoosersIndex(int id, bool? firstFour, bool? lastTwo)
    {
        // Without the strip, nothing but the index set below tells the switch which car is meant.
        var b = ChooserBench.Build(game, withStrip: false);
        var six = b.Chooser.gameObject.AddComponent<modifiye_denetle>();
        six.vehicleSelect = b.Chooser;
        var buttons = Enumerable.Range(0, 6).Select(i => b.Chooser.gameObject.AddChild("Six" + i).AddComponent<Button>()).ToArray();
        // Index 3 starts with the buttons off, the others with them on. That is why null may be
        // read as false below: for index 3 it means still off, while index 1 must turn four off
        // and leave two on.
        foreach (var x in buttons) x.interactable = id != 3;
        (six.teyip, six.farlar, six.paspas, six.şapka, six.egzoz, six.frontPanjur) = (buttons[0], buttons[1], buttons[2], buttons[3], buttons[4], buttons[5]);
        b.Chooser.ID = id;
        six.UpdateCar_ID();
        Assert.Equal(Enumerable.Repeat(firstFour ?? false, 4).Concat(Enumerable.Repeat(lastTwo ?? false, 2)), buttons.Select(x => x.interactable));
    }
}
