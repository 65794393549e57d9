namespace Modifiye.Game.Play.Tests;

/// <summary>The tea-garden zone: its button shows while the player's own avatar stands inside and seats it.</summary>
public sealed class SeatZoneTests
{
    [Fact]
    public void TheLocalAvatarInTheZoneGetsTheSeatButtonWhichSeatsIt()
    {
        using var play = PlayFixture.Small();
        play.GetOut().Settle();
        var zone = play.Game.Find<Karakter_Denetleyici>();
        var button = zone.interactionButton!.gameObject;
        Assert.False(button.activeSelf);

        play.Avatar.transform.position = zone.transform.position + new Vector3(0f, 0.3f, 0f);
        play.Game.Advance(0.3f);
        Assert.True(button.activeSelf);
        Assert.Same(play.Avatar, zone.karakter);
        Assert.Same(play.Locomotion, zone.controll);

        play.Game.Press("PlayHud/SeatZoneButton").Frames(1);
        Assert.Equal(oturEnum.oturdu, play.Locomotion._oturEnum);
        Assert.True(play.Sync.sandalye!.activeSelf);

        play.Avatar.transform.position = zone.transform.position + new Vector3(20f, 0.3f, 0f);
        play.Game.Advance(0.3f);
        Assert.False(button.activeSelf);
        Assert.Null(zone.karakter);
    }

    [Fact]
    public void AnotherBodyInTheZoneShowsNothing()
    {
        using var play = PlayFixture.Small();
        var zone = play.Game.Find<Karakter_Denetleyici>();
        var crate = new GameObject("Crate");
        crate.transform.position = zone.transform.position + new Vector3(0f, 1f, 0f);
        crate.AddComponent<Modifiye.Engine.Physics.BoxCollider>();
        crate.AddComponent<Modifiye.Engine.Physics.Rigidbody>();
        play.Game.Advance(0.5f);
        Assert.False(zone.interactionButton!.gameObject.activeSelf);
        Assert.Null(zone.karakter);
        play.Game.AssertNoErrorsLogged();
    }
}
