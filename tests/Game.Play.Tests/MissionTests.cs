/*
 * Covers the start lights and the checkpoint mission at two levels. The first tests build signs or
 * a bare chain of empty objects and call the chain directly; the later ones load a small map and
 * move the real car through its gates, so that triggers, chain, clock and result label work
 * together. Time passes only when a test advances it, which makes the lamp phases and the time
 * limit exact. The first gate starts the clock, and either completion or failure settles the
 * mission for good.
 */
using Modifiye.Game.Races;

namespace Modifiye.Game.Play.Tests;

/// <summary>The start lights, the mission chain with its gates and its time limit, driven by hand.</summary>
public sealed class MissionTests
{
    private const string On = YarisTabelasi.EmissionKeyword;

    [Fact]
    public void TwoSignsSharingTheLampsShowTheCycleTogether()
    {
        using var game = SceneHarness.InMemory();
        YarisTabelasi first = null!, second = null!;
        game.Build(_ =>
        {
            var root = new GameObject("Signs");
            first = MissionCourse.StartLights(root, Vector3.Zero, Quaternion.Identity);
            var other = new GameObject("Second");
            var r = other.AddComponent<MeshRenderer>();
            // Both renderers hold the same material objects, so an emission keyword switched by
            // either sign shows on both. Two signs out of step would overwrite each other's lamps
            // and spoil the pattern read below.
            r.sharedMaterials = first.GetComponent<MeshRenderer>()!.sharedMaterials;
            second = other.AddComponent<YarisTabelasi>();
            second.kirmiziMateryal = first.kirmiziMateryal;
            second.sariMateryal = first.sariMateryal;
            second.yesilMateryal = first.yesilMateryal;
        });

        var lamps = second.GetComponent<MeshRenderer>()!.sharedMaterials;
        // Slots 1 to 3 are read as red, yellow and green; slot 0 holds no lamp this test looks at.
        string Lit() => string.Concat(lamps[1].IsKeywordEnabled(On) ? "R" : "-", lamps[2].IsKeywordEnabled(On) ? "Y" : "-", lamps[3].IsKeywordEnabled(On) ? "G" : "-");

        // Sample the middle of each phase over two whole cycles of 14 s.
        var expected = new (float at, string lit)[]
        {
            (1f, "R--"), (3.5f, "RY-"), (7f, "RYG"), (11.5f, "---"),
            (15f, "R--"), (17.5f, "RY-"), (21f, "RYG"), (25.5f, "---"), (29f, "R--"),
        };
        float now = 0f;
        foreach (var (at, lit) in expected)
        {
            // The table holds absolute times, so only the difference is advanced: from 1 to 3.5
            // that is 2.5 s. Rows 14 s apart, such as 3.5 and 17.5, must show the same lamps.
            game.Advance(at - now);
            now = at;
            Assert.True(lit == Lit(), $"at {at} s: expected {lit}, saw {Lit()}");
        }
        Assert.Same(first.GetComponent<MeshRenderer>(), first.meshRenderer);
        game.AssertNoErrorsLogged();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void TheChainBringsOutEachCheckpointInTurnAndEndsWithDone(int count)
    {
        using var game = SceneHarness.InMemory();
        LevelLoader loader = null!;
        GameObject[] points = null!;
        game.Build(_ =>
        {
            points = Enumerable.Range(0, count).Select(i => new GameObject("Point" + i)).ToArray();
            var canvas = UiBuild.Canvas("Hud").gameObject;
            loader = new GameObject("Chain").AddComponent<LevelLoader>();
            loader.colliders = points;
            loader.notificationText = UiBuild.Label(canvas, "Result", "", UiRect.Fill());
        }).Frames(1);

        var result = loader.notificationText!;
        // Only the first point starts active: with three points the pattern is true, false, false,
        // and with one it is a single true.
        Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, count - 1)), points.Select(p => p.activeSelf));
        Assert.False(result.gameObject.activeSelf);

        // Makes count - 1 calls, each bringing out one more point. With a single point the loop is
        // skipped, and the next call after it already finishes the mission.
        for (int i = 1; i < count; i++)
        {
            loader.ActivateNextCollider();
            Assert.True(points[i].activeSelf);
            Assert.False(result.gameObject.activeSelf);
        }
        // Points already passed stay active; the chain only switches on and never hides an earlier
        // one.
        Assert.All(points, p => Assert.True(p.activeSelf));

        loader.ActivateNextCollider();
        Assert.True(result.gameObject.activeSelf);
        Assert.Equal("Görev Bitti!", result.text);

        // A failure that arrives after completion must be ignored, so neither the text nor the
        // flag may change.
        loader.FailMission();
        game.Advance(0.1f);
        Assert.Equal("Görev Bitti!", result.text);
        Assert.False(loader.Failed);
    }

    [Fact]
    public void OnAMapTheCarReportsEachGateOnceAndTheClockStopsAtCompletion()
    {
        using var play = PlayFixture.Small();
        var loader = play.Game.Find<LevelLoader>();
        var clock = play.Game.Find<MissionClock>();
        var gates = loader.colliders;
        Assert.Equal(3, gates.Length);
        Assert.True(gates[0].activeSelf);
        Assert.False(gates[1].activeSelf);
        Assert.False(clock.Running);

        // A crate through the first gate is not the player's car.
        var crate = new GameObject("Crate");
        crate.AddComponent<Modifiye.Engine.Physics.BoxCollider>();
        crate.AddComponent<Modifiye.Engine.Physics.Rigidbody>();
        crate.transform.position = gates[0].transform.position + new Vector3(0f, 1f, 0f);
        // Gives physics time to report the overlap; without it the index would still be 0 simply
        // because nothing had been stepped.
        play.Game.Advance(0.3f);
        Assert.Equal(0, loader.currentColliderIndex);

        // Through the first gate twice: one report.
        Park(play, gates[0]);
        Assert.Equal(1, loader.currentColliderIndex);
        Assert.True(clock.Running);
        // Lifts the car 30 units above the second gate, which is out of the first one without
        // entering another. The next Park is thus a true second entry and not a continued stay.
        Park(play, gates[1], away: true);
        Park(play, gates[0]);
        Assert.Equal(1, loader.currentColliderIndex);
        Assert.False(gates[2].activeSelf);

        Park(play, gates[1]);
        Park(play, gates[2]);
        Assert.True(loader.Completed);
        Assert.Equal("Görev Bitti!", play.Game.Object("MissionHud/Result").GetComponent<Text>()!.text);
        Assert.False(clock.Running);

        // Runs past the whole limit to show that the stopped clock can't fail a finished mission
        // later on.
        play.Game.Advance(MissionClock.DefaultLimit + 5f, 0.1f);
        Assert.Equal("Görev Bitti!", loader.notificationText!.text);
        Assert.False(loader.Failed);
    }

    [Fact]
    public void TheClockFailsTheMissionWhenTheLimitRunsOut()
    {
        using var play = PlayFixture.Small();
        var loader = play.Game.Find<LevelLoader>();
        var clock = play.Game.Find<MissionClock>();
        Park(play, loader.colliders[0]);
        Assert.True(clock.Running);

        // Up to 0.2 s may already have run inside Park, so between 0.8 and 1 s is left and the
        // label still reads 1.
        play.Game.Advance(MissionClock.DefaultLimit - 1f, 0.1f);
        Assert.False(loader.Failed);
        Assert.Equal("1", play.Game.Object("MissionHud/TimeLeft").GetComponent<Text>()!.text);

        // Adds more than the time left, so the limit is crossed during this advance.
        play.Game.Advance(1.5f, 0.1f);
        Assert.True(loader.Failed);
        Assert.Equal("Görev Kaybedildi!", loader.notificationText!.text);
        Assert.True(loader.notificationText.gameObject.activeSelf);

        // After a failure the gates report nothing.
        Park(play, loader.colliders[1]);
        // The index stays at 1 from the first gate, although the car now stands in the second.
        Assert.Equal(1, loader.currentColliderIndex);
        Assert.Equal("Görev Kaybedildi!", loader.notificationText.text);
    }

    /// <summary>Puts the player's car inside a gate (or well beside it) and lets the trigger see it.</summary>
    private static void Park(PlayFixture play, GameObject gate, bool away = false)
    {
        var car = play.Car;
        var rigid = car.GetComponent<Modifiye.Engine.Physics.Rigidbody>()!;
        // Speed left from before would carry the moved car out of the gate while time advances. It
        // is placed 0.8 above the gate's origin, clear of the ground.
        rigid.velocity = Vector3.Zero;
        car.transform.position = gate.transform.position + (away ? new Vector3(0f, 30f, 0f) : new Vector3(0f, 0.8f, 0f));
        play.Game.Advance(0.2f);
    }
}
