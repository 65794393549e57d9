/*
 * Checks how the upgrade paint components tint a material slot and store the chosen colour, and
 * how a reading component follows a stored colour. Each test gets a fresh in-memory scene,
 * disposed afterwards; the paint tests build the same small vehicle through Vehicle and run a
 * frame before looking at materials. Stored values must be set before Vehicle where the start-up
 * colour matters.
 */
using static Modifiye.Game.Tests.Finish.Appliers.FinishRig;

namespace Modifiye.Game.Tests.Finish.Appliers;

public sealed class UpgradePaintTests : IDisposable
{
    private readonly SceneHarness game = SceneHarness.InMemory();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Builds one active paint with two material slots and one inactive paint under the same root.
    /// The index picks the slot to tint: 1 is the second slot of Body, 4 lies past its end.
    /// </summary>
    private void Vehicle(int index = 1) => game.Build(_ =>
    {
        var root = new GameObject("Kamyon");
        var manager = root.AddComponent<BD_VehicleUpgrade_PaintManager>();
        var body = Renderer(root, "Body", 2);
        var paint = body.gameObject.AddComponent<BD_VehicleUpgrade_Paint>();
        paint.bodyRenderer = body;
        paint.index = index;
        var hidden = Renderer(root, "Hidden", 1);
        var off = hidden.gameObject.AddComponent<BD_VehicleUpgrade_Paint>();
        off.bodyRenderer = hidden;
        hidden.gameObject.SetActive(false);
    });

    private static MeshRenderer Body() => GameObject.Find("Kamyon/Body")!.GetComponent<MeshRenderer>()!;

    [Fact]
    public void WithNoStoredKeyTheSlotShowsSevenTenthsOfGreyAndUpdatePaintStoresTheColourUnderTheRootName()
    {
        Vehicle();
        game.Frames(1);
        // Grey (0.5, 0.5, 0.5, 1) times 0.7 gives 0.35 per colour channel, and alpha is scaled as
        // well, to 0.7.
        Near(new Color(0.35f, 0.35f, 0.35f, 0.7f), Body().materials[1].color);
        Body().GetComponent<BD_VehicleUpgrade_Paint>()!.UpdatePaint(Color.white);
        // An explicit update scales by 0.75 instead, alpha included, while the stored colour stays
        // unscaled white.
        Near(new Color(0.75f, 0.75f, 0.75f, 0.75f), Body().materials[1].color);
        Assert.Equal(Color.white, PrefsCodec.GetColor("KamyonSelectedColor"));
    }

    [Fact]
    public void TheManagerPaintsEveryPaintBelowItInitializeTheInactiveOnesToo()
    {
        PrefsCodec.SetColor("KamyonSelectedColor", Color.red);
        Vehicle();
        game.Frames(1);
        var manager = game.Find<BD_VehicleUpgrade_PaintManager>();
        manager.Initialize();
        Assert.Equal(2, manager.paints.Count);
        manager.Paint(Color.blue);
        // Initialize lists both paints, but after Paint the list holds one, so the count must be
        // read before painting to see the inactive paint.
        Assert.Single(manager.paints);
        Near(Color.blue * 0.75f, Body().materials[1].color);
    }

    [Fact]
    public void AMissingSlotIsSkippedAndTheColourStillStored()
    {
        Vehicle(index: 4);
        game.Frames(1);
        Body().GetComponent<BD_VehicleUpgrade_Paint>()!.UpdatePaint(Color.green);
        Assert.Equal(Color.green, PrefsCodec.GetColor("KamyonSelectedColor"));
        // White is the untouched material colour, so this shows that no other slot was tinted in
        // place of the missing one.
        Assert.All(Body().materials, m => Assert.Equal(Color.white, m.color));
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void TheReadOnlyComponentFollowsTheStoredLedColourAndGathersTheBodyAppliers()
    {
        game.Build(_ =>
        {
            var root = new GameObject("Car");
            root.AddComponent<BD_UIModificationColor>();
            var child = new GameObject("Body");
            child.transform.SetParent(root.transform, false);
            child.AddComponent<color_uygula>();
            // The child is inactive, yet it is still expected in the reader's paints at the end.
            child.SetActive(false);
        });
        game.Frames(1);
        var reader = game.Find<BD_UIModificationColor>();
        // Nothing is stored under the key yet, which reads as clear; the stored cyan is looked for
        // one frame after the write.
        Assert.Equal(Color.clear, reader.Selectedcolor);
        PrefsCodec.SetColor("color", Color.cyan);
        game.Frames(1);
        Assert.Equal(Color.cyan, reader.Selectedcolor);
        Assert.Single(reader.paints);
    }
}
