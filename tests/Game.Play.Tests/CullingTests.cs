/*
 * Tests two culling components against the same rules in a small built scene, then one of them on
 * a real map. Scene places objects around an eye at the origin and runs one frame, after which the
 * first pass has already set their active states. Later changes need about a second of game time
 * before they show, hence the Advance calls.
 */
namespace Modifiye.Game.Play.Tests;

/// <summary>The distance culling: on at exactly the distance, off a little farther within a second.</summary>
public sealed class CullingTests
{
    public static TheoryData<bool> Kinds() => new() { true, false };

    private static (SceneHarness Game, DistanceCulling Culling, GameObject Eye) Scene(bool squared, float distance, params Vector3[] at)
    {
        var game = SceneHarness.InMemory();
        DistanceCulling culling = null!;
        GameObject eye = null!;
        game.Build(_ =>
        {
            eye = new GameObject("Eye");
            // The flag selects which component is under test; both are handled through their
            // shared base type from here on.
            culling = squared ? new GameObject("Culling").AddComponent<ObjectDistanceController>() : new GameObject("Culling").AddComponent<ObjeMesafe>();
            culling.cameraTransform = eye.transform;
            culling.maxDistance = distance;
            foreach (var p in at)
            {
                var go = new GameObject("Culled");
                go.transform.position = p;
                culling.objects.Add(go);
            }
        }).Frames(1);
        return (game, culling, eye);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AnObjectAtExactlyTheDistanceStaysOnAndOneMovedFartherGoesOffWithinASecond(bool squared)
    {
        // The second point is also exactly 50 away, since 30 * 30 + 40 * 40 = 2500, so the limit
        // is checked off the axis too. The third is 0.01 beyond it and starts off.
        var (game, culling, _) = Scene(squared, 50f, new Vector3(0f, 0f, 50f), new Vector3(30f, 0f, 40f), new Vector3(0f, 0f, 50.01f));
        // A deconstructed variable cannot be declared with using, so this second name makes sure
        // the harness is disposed.
        using var _g = game;
        var objects = culling.objects;
        Assert.True(objects[0]!.activeSelf && objects[1]!.activeSelf);
        Assert.False(objects[2]!.activeSelf);

        objects[0]!.transform.position = new Vector3(0f, 0f, 50.05f);
        objects[2]!.transform.position = new Vector3(0f, 0f, 49f);
        game.Advance(1f);
        Assert.False(objects[0]!.activeSelf);
        Assert.True(objects[2]!.activeSelf);
    }

    [Fact]
    public void ADistanceOfZeroLeavesOnlyAnObjectAtTheCameraOnAndGoneEntriesAreSkipped()
    {
        var (game, culling, eye) = Scene(false, 0f, new Vector3(0f, 0f, 0.01f), Vector3.Zero, new Vector3(5f, 0f, 0f));
        using var _g = game;
        Assert.Equal(new[] { false, true, false }, culling.objects.Select(o => o!.activeSelf));
        EngineObject.Destroy(culling.objects[2]);
        culling.objects.Add(null);
        // The eye now sits on the first object and is 0.01 from the second, so the two swap
        // states. The destroyed and the null entry must not stop the pass.
        eye.transform.position = new Vector3(0f, 0f, 0.01f);
        game.Advance(1.1f);
        // Only the first two are read, because the remaining entries are destroyed or null.
        Assert.Equal(new[] { true, false }, culling.objects.Take(2).Select(o => o!.activeSelf));
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void OnAMapTheFarBuildingsAreOffAndComeOnAsTheCameraNears()
    {
        using var play = new PlayFixture("City");
        var culling = play.Game.Find<ObjectDistanceController>();
        play.Game.Advance(1.1f);
        var eye = culling.cameraTransform!.position;
        var off = culling.objects.Where(o => !o!.activeSelf).ToList();
        Assert.NotEmpty(off);
        Assert.All(off, o => Assert.True(Vector3.Distance(o!.transform.position, eye) > culling.maxDistance));
        var far = off[0]!;
        // Distance is measured from the camera, not the car, so this relies on the camera
        // following the car; the 1.2 s cover that move and the next pass.
        play.Car.transform.position = far.transform.position + new Vector3(0f, 20f, 0f);
        play.Game.Advance(1.2f);
        Assert.True(far.activeSelf);
    }
}
