/*
 * Drives the garage's way out through its widgets: pass counts are put in Prefs, the garage is
 * loaded, buttons are pressed, and then the screen, the store and the active scene are compared.
 * The stored count is read while the garage loads, so a test has to write it before LoadGarage. A
 * start button spends one pass and opens the map cards, and a watched advert refills the count.
 * Going online also touches the static RoomClient, which is reset after every test.
 */
using Modifiye.Game.Online;
using Modifiye.Game.Scenes;
using Modifiye.Platform.Ads;
using Modifiye.Platform.Rooms;

namespace Modifiye.Game.Tests.Scenes;

/// <summary>The way out of the garage: passes, their offers and the map cards, pressed on the real garage.</summary>
public sealed class DriveCardTests : GarageFixture, IDisposable
{
    private const string singleStart = "DrivePanel/Single/Start", onlineStart = "DrivePanel/Online/Start";

    private bool Interactable(string path) => Game.Widget<Button>(path).interactable;

    private bool Shown(string path) => WidgetPath.Find(path) is not null;

    /// <summary>
    /// xUnit disposes through the interface, so this explicit version is the one it reaches. The
    /// inner Dispose() binds to the inherited public method and does not recurse. The room
    /// connection is dropped first, while the harness is still there.
    /// </summary>
    void IDisposable.Dispose()
    {
        RoomClient.Reset();
        Dispose();
    }

    [Fact]
    public void AFreshStoreHasNoPassesSoBothStartsWaitForAnAdvert()
    {
        LoadGarage();
        // The fallback of -1 tells a stored zero from a missing key, so the garage must really
        // have written both zeros.
        Assert.Equal((0, 0), (Prefs.GetInt(sahnege.OnlinePassesKey, -1), Prefs.GetInt(sahnege.SinglePassesKey, -1)));
        Assert.Equal(("0", "0"), (Game.Text("DrivePanel/Single/Count"), Game.Text("DrivePanel/Online/Count")));
        Assert.False(Interactable(singleStart) || Interactable(onlineStart));
        Assert.True(Shown("DrivePanel/Single/Offer/Watch") && Shown("DrivePanel/Online/Offer/Watch"));
        Game.AssertNoErrorsLogged();
    }

    // Stored passes as the screen reads them: capped at 2 in memory only, negative or of another kind as they are.
    [Theory]
    [InlineData(7, "2", 1)]
    [InlineData(int.MaxValue, "2", 1)]
    [InlineData(2, "2", 1)]
    [InlineData(1, "1", 0)]
    [InlineData(-3, "-3", -3)]
    public void ASinglePlayerStartSpendsOnePassOfWhatIsShown(int stored, string shown, int storedAfter)
    {
        // With 7 stored the screen shows 2 and the store still holds 7 after loading. The start
        // then writes 2 - 1 = 1, not 6, because it spends from the capped count in memory.
        Prefs.SetInt(sahnege.SinglePassesKey, stored);
        LoadGarage();
        Assert.Equal(shown, Game.Text("DrivePanel/Single/Count"));
        Assert.Equal(stored, Prefs.GetInt(sahnege.SinglePassesKey));

        // With -3 the button cannot be pressed, so the handler is called directly to show that it
        // refuses by itself: the count stays -3 and no map cards open.
        if (stored > 0) Game.Press(singleStart);
        else Game.Find<sahnege>().SingleodaKur_Button();

        Assert.Equal(storedAfter, Prefs.GetInt(sahnege.SinglePassesKey));
        Assert.Equal(stored > 0, Shown("SingleMaps/Map6"));
        // The button and the offer are compared only after another frame has run, whereas the
        // store and the map cards are checked straight after the press.
        Game.Frames(1);
        Assert.Equal(storedAfter > 0, Interactable(singleStart));
        Assert.Equal(storedAfter <= 0, Shown("DrivePanel/Single/Offer"));
        Game.AssertNoErrorsLogged();
    }

    [Fact]
    public void PassesOfAnotherKindReadAsNone()
    {
        // A text under a key that is read as a number counts as 0 on the screen, and loading must
        // not overwrite the text.
        Prefs.SetString(sahnege.OnlinePassesKey, "iki");
        LoadGarage();
        Assert.Equal("0", Game.Text("DrivePanel/Online/Count"));
        Assert.Equal("iki", Prefs.GetString(sahnege.OnlinePassesKey));
        Assert.False(Interactable(onlineStart));
    }

    [Fact]
    public void TheLastOnlinePassConnectsOpensTheLobbyAndThenTheOfferShows()
    {
        Prefs.SetInt(sahnege.OnlinePassesKey, 1);
        LoadGarage();
        Game.Press(onlineStart);

        Assert.Equal(0, Prefs.GetInt(sahnege.OnlinePassesKey));
        Assert.True(Shown("OnlinePanel/Harita"));
        // Only the departure from Disconnected is required, so the test does not depend on how far
        // the connection has come.
        Assert.NotEqual(ClientState.Disconnected, RoomClient.State);
        Game.Frames(1);
        Assert.False(Interactable(onlineStart));
        Assert.True(Shown("DrivePanel/Online/Offer/Watch"));

        // The online map is only stored, and the stored one is marked.
        Game.Press("OnlinePanel/Harita");
        Game.Press("OnlineMaps/Map3");
        Assert.Equal(3, Prefs.GetInt(sahnege.SceneIndexKey));
        Game.Frames(1);
        Assert.True(Shown("OnlineMaps/Map3/Chosen"));
        Assert.False(Shown("OnlineMaps/Map12/Chosen"));
        // A single-player card changes the scene, so a few frames are given here for a wrong load
        // to show itself.
        Game.Frames(3);
        Assert.Equal(GarageScenes.Garage, Game.Scene.name);
    }

    [Fact]
    public void AMapWithNoSceneIsTheSceneManagersErrorAndTheGarageStays()
    {
        LoadGarage();
        // The handler is called directly with an index that has no scene. The choice is stored
        // even though the load fails, and the failure must come out as exactly one logged error.
        Game.Find<sahnege>().Single_Maplar(42);
        Game.Frames(2);
        Assert.Equal(42, Prefs.GetInt(sahnege.SceneIndexKey));
        Assert.Equal(GarageScenes.Garage, Game.Scene.name);
        var error = Assert.Single(Log.Errors);
        Assert.Contains("build index 42", error.Text);
    }

    [Fact]
    public void TheRoadOutOfTheGarage()
    {
        // Map cards load by build index, so the play scenes have to be registered before Map6 can
        // lead to City.
        PlayScenes.Register();
        LoadGarage(answerConsent: false);

        Game.Until(() => Shown("AdConsent/Allow"), 0.5f, "the consent form shows");
        Game.Press("AdConsent/Allow");
        Game.Advance(1f);
        Assert.Equal("0", Game.Text("DrivePanel/Single/Count"));
        Assert.False(Interactable(singleStart));
        Game.Press("DrivePanel/Single/Offer/Watch");
        Game.Until(() => Shown("AdPanel/Close"), 0.5f, "the advert shows");
        // The count is still 0 while the advert is up, so the start button must refuse the press,
        // which the harness reports by throwing.
        Assert.Throws<InvalidOperationException>(() => Game.Press(singleStart));
        // The advert has to run its full length before it is closed, since the refill is checked
        // right after.
        Game.Advance(AdsSettings.AdSeconds);
        Game.Press("AdPanel/Close");
        // The refill shows on the frame after it.
        Assert.Equal("2", Game.Text("DrivePanel/Single/Count"));
        Assert.True(Interactable(singleStart));

        Game.Press(singleStart);
        Game.Press("SingleMaps/Map6");
        Assert.Equal((1, 6, 1), (Prefs.GetInt(sahnege.SinglePassesKey), Prefs.GetInt(sahnege.SceneIndexKey), Prefs.GetInt(ConsentInformation.ConsentKey)));
        Assert.Equal((6, "City"), (Game.Scene.buildIndex, Game.Scene.name));
        Game.Frames(2);

        LoadGarage();
        // The refill gave 2 and the start spent 1, so the reopened garage must read 1 from the
        // store and not fill up again.
        Assert.Equal("1", Game.Text("DrivePanel/Single/Count"));
        Assert.Null(WidgetPath.Find(ConsentForm.ObjectName));
        Game.AssertNoErrorsLogged();
    }
}
