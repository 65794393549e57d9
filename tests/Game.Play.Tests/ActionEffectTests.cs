/*
 * Drives the car-state component both through its own methods and through HUD buttons and keys,
 * then checks the objects it shows, the animator flags and the player's state. Every test gets its
 * own small play scene, as xunit creates a new instance of the class per test and disposes it
 * afterwards. Emoji signs go away after about two seconds of game time, so those tests advance the
 * clock past that point before looking again.
 */
namespace Modifiye.Game.Play.Tests;

/// <summary>Sitting, dancing, drinking and the emoji signs of the car-state component, on the player's car.</summary>
public sealed class ActionEffectTests : IDisposable
{
    private readonly PlayFixture play = PlayFixture.Small();

    public void Dispose() => play.Dispose();

    private CarModificationSync Sync => play.Sync;
    private bool Bool(string name) => play.AvatarAnimator.GetBool(name);
    /// <summary>
    /// A missing object counts as not shown, so the assertions also hold for lists with empty
    /// entries.
    /// </summary>
    private static bool Shown(GameObject? go) => go is not null && go.activeSelf;

    [Fact]
    public void SitThenDanceKeepsTheChairAndEndingADanceThatNeverStartedStillEndsIt()
    {
        play.GetOut();
        // Dancing is pressed without standing up first, so the chair and the sitting flag must
        // survive next to the dance flag.
        play.Game.Press("PlayHud/OnFoot/Actions/Sit").Press("PlayHud/OnFoot/Actions/Dance").Frames(1);
        Assert.True(Shown(Sync.sandalye));
        Assert.True(Bool("otur"));
        Assert.True(Bool("Dans"));
        Assert.Equal(oturEnum.dansta, play.Locomotion._oturEnum);

        // The second DanceEnd finds no dance running and must still leave the state at dansBitti.
        play.Game.Press("PlayHud/OnFoot/Actions/Stand").Press("PlayHud/OnFoot/Actions/DanceEnd").Press("PlayHud/OnFoot/Actions/DanceEnd").Frames(1);
        Assert.False(Shown(Sync.sandalye));
        Assert.False(Bool("Dans"));
        Assert.Equal(oturEnum.dansBitti, play.Locomotion._oturEnum);
    }

    [Fact]
    public void DrinkingStandingShowsTheCupButOnlyASeatedAvatarTakesTheDrinkingPose()
    {
        Sync.SingleoturIcin();
        Sync.IcSingle(true);
        Assert.True(Shown(Sync.Bardak) && Bool("Ic"));
        // Once the avatar stands, IcSingle(false) hides the cup but leaves the "Ic" flag as it
        // was, here still true from sitting. The cup follows every call, the flag only those made
        // while seated.
        Sync.SinglekalkIcin();
        Sync.IcSingle(false);
        Assert.False(Shown(Sync.Bardak));
        Assert.True(Bool("Ic"));

        Sync.IcSingle(true);
        Assert.True(Shown(Sync.Bardak));
        Assert.True(Bool("Ic"));
    }

    [Fact]
    public void TwoCarEmojisWithinTwoSecondsAreBothGoneWhenTheFirstEnds()
    {
        // The first sign starts at 0 s and the second at 1 s. At 2.05 s the first one's end hides
        // both, although the second has run for only 1.05 s. At 3.55 s the second one's own end
        // has passed too and nothing has come back.
        Sync.Emojil(0);
        play.Game.Advance(1f);
        Sync.Emojil(1);
        Assert.True(Shown(Sync.ArabaEmojiler[0]) && Shown(Sync.ArabaEmojiler[1]));
        Assert.All(Sync.KarakterEmojiler, s => Assert.False(Shown(s)));
        play.Game.Advance(1.05f);
        Assert.All(Sync.ArabaEmojiler, s => Assert.False(Shown(s)));
        play.Game.Advance(1.5f);
        Assert.All(Sync.ArabaEmojiler, s => Assert.False(Shown(s)));
    }

    [Fact]
    public void AnEmojiShownOnFootIsHiddenWhenThePlayerGetsInBeforeItEnds()
    {
        play.GetOut();
        // Key 8 shows the sign at index 2 of the on-foot list.
        play.Game.PressKey(Modifiye.Engine.Input.KeyCode.Alpha8);
        Assert.True(Shown(Sync.KarakterEmojiler[2]));
        play.Game.Advance(1f);
        play.Game.PressKey(Modifiye.Engine.Input.KeyCode.E);
        Assert.Equal(player_Durum.arabada, play.Inputs._playerDurum);
        // The total is now 2.2 s, past the sign's end. The player sits in the car by then, so the
        // hiding must still reach the on-foot list.
        play.Game.Advance(1.2f);
        Assert.False(Shown(Sync.KarakterEmojiler[2]));
        Assert.All(Sync.ArabaEmojiler, s => Assert.False(Shown(s)));
    }

    /// <summary>
    /// The ids are the nearest ones outside the valid range, one below 0 and one past the last
    /// index.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(EmojiSigns.Count)]
    public void AnEmojiIdOutsideTheListsShowsNothing(int id)
    {
        Sync.Emojil(id);
        // Waiting past the two seconds also gives any delayed hiding the chance to log an error.
        play.Game.Advance(2.1f);
        Assert.All(Sync.ArabaEmojiler.Concat(Sync.KarakterEmojiler), s => Assert.False(Shown(s)));
        play.Game.AssertNoErrorsLogged();
    }

    [Fact]
    public void TheFigureOfThePlayersAvatarTakesTheSeatedAndWalkingPoses()
    {
        play.GetOut().Settle();
        var poser = play.Avatar.GetComponent<AvatarPoser>()!;
        Assert.Same(play.Avatar, poser.rig!.Root);
        Sync.SingleoturIcin();
        play.Game.Advance(1f);
        // Seated hips must sit more than 0.3 below their standing height.
        Assert.True(poser.rig.Hips.localPosition.Y < AvatarFigure.HipHeight - 0.3f);
        Sync.SinglekalkIcin();
        play.Game.Widget<OnScreenJoystick>("PlayHud/OnFoot/MoveStick").Push(new Vector2(0f, 1f));
        play.Game.Advance(1f);
        Assert.True(poser.GaitWeight > 0.9f);
        // The thighs must be turned apart, which shows a real stride and not just a high gait
        // weight.
        Assert.True(Rotations.Angle(poser.rig.ThighL.localRotation, poser.rig.ThighR.localRotation) > 5f);
    }

    [Fact]
    public void AStateComponentMissingItsReferencesDoesNothingAndLogsNoError()
    {
        var bare = new GameObject("Bare").AddComponent<CarModificationSync>();
        // A null entry makes id 0 valid for the list while there is still no object to show, a
        // different case from an id out of range.
        bare.ArabaEmojiler = new List<GameObject?> { null };
        bare.SingleoturClicked();
        bare.SingleDansIcin();
        bare.SingleDansBitirIcin();
        bare.IcSingle(true);
        bare.SinglekalkClicked();
        bare.Emojil(0);
        play.Game.Advance(2.1f);
        play.Game.AssertNoErrorsLogged();
    }
}
