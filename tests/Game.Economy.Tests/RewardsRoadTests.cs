/*
 * Drives the real garage scene through one player's visit, from the consent form and the update
 * panel to a daily claim, a level rise and a collected level reward. The constructor registers the
 * garage scenes on a headless harness, and the single test then presses widgets and reads the
 * wallet text and the store. Its steps build on each other: each wallet amount includes the ones
 * before it, so they can't be reordered. The culture, the launcher and the store address are
 * process-wide, so they are saved first and put back in Dispose.
 */
using System.Diagnostics;
using System.Globalization;
using Modifiye.Game.Scenes;
using Modifiye.Platform.Ads;
using Modifiye.Platform.Shell;

namespace Modifiye.Game.Tests.Economy;

/// <summary>The economy as a player meets it in the real garage, on a fresh store.</summary>
public sealed class RewardsRoadTests : IDisposable
{
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly Func<ProcessStartInfo, bool> launcher = Shell.Launcher;
    private readonly string? storeUrl = StorePage.Url;
    private readonly SceneHarness game;

    public RewardsRoadTests()
    {
        // The wallet text is compared with its group separator, as in "5,200 TL", so the culture
        // has to be fixed before a label is written.
        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        game = SceneHarness.Headless();
        // The registry is static and may still hold scenes from another test, so it is emptied
        // before the garage scenes go in.
        SceneRegistry.Clear();
        GarageScenes.Register();
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        Shell.Launcher = launcher;
        StorePage.Url = storeUrl;
        game.Dispose();
    }

    private string Money => game.Text("WalletPanel/MoneyText");

    // The version check reads its source on another thread: frames go on, a little real time apart.
    private void Until(Func<bool> check, string failure)
    {
        // The limit is real time, not frames, because the awaited work runs outside the frame
        // loop.
        var clock = Stopwatch.StartNew();
        while (!check())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), failure);
            game.Frames(1);
            Thread.Sleep(2);
        }
    }

    [Fact]
    public void UpdatePanelDailyClaimALevelRiseAndACollectedRewardAllReachTheWalletAndTheStore()
    {
        var launched = new List<ProcessStartInfo>();
        Shell.Launcher = psi =>
        {
            launched.Add(psi);
            return true;
        };
        StorePage.Url = "https://store.example/modifiye";
        game.ServeRemoteConfig("""{"TORVIK_360": "3.6.1"}""");
        game.Load(GarageScenes.Garage);
        Until(() => Log.Contains(ConsentForm.ShownLine), "the consent form did not show");
        game.Press($"{ConsentForm.ObjectName}/Refuse");
        // Refusing stores 0; the default of -1 tells that apart from a key that was never written.
        Assert.Equal(0, game.Store.GetInt(ConsentInformation.ConsentKey, -1));
        Until(() => GameObject.Find("EconomyCanvas/VersionPanel") is not null, "the update panel did not show");
        game.Press("VersionPanel/Update");
        Assert.Equal("https://store.example/modifiye", Assert.Single(Assert.Single(launched).ArgumentList));

        game.Press("RewardsButton").Press("Daily/Claim");
        Assert.Equal("5,200 TL", Money);
        Assert.True(game.Store.HasKey("LastClaimDate"));

        game.Store.SetInt("yarisBeceri", 7); // as a race win stores it
        // One frame is enough for the stored 7 to become level 3, which pays 1,000: 5,200 + 1,000
        // = 6,200.
        game.Frames(1);
        Assert.Equal("Level: 3", game.Text("Level/Text"));
        Assert.Equal("6,200 TL", Money);

        game.Press("Level/Reward1");
        Assert.Equal("7,200 TL", Money);

        // Loading the garage again on the same store shows what was kept: reward 1 stays
        // collected, reward 0 can still be taken, and the level rise is not paid a second time.
        game.Load(GarageScenes.Garage).Frames(2).Press("RewardsButton");
        Assert.False(game.Widget<Button>("Level/Reward1").interactable);
        Assert.True(game.Widget<Button>("Level/Reward0").interactable);
        Assert.Equal("7,200 TL", Money);
        game.AssertNoErrorsLogged();
    }
}
