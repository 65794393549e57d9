/*
 * Checks the bike's flames, tyre smoke, skid sound, road marks and ground table on a bike built
 * with its looks, which supply the emitters and sounds. The boost and slide tests first bring the
 * bike up to speed, then switch an input on and off and follow the effect both ways. The flame
 * position test compares points in the main body's local space, so the bike's own movement does
 * not matter.
 */
using Modifiye.Engine.Audio;

namespace Modifiye.Game.Play.Tests.Bike;

public sealed class BikeEffectsTests
{
    private static ParticleEmitter Flame(BikeFixture f) => f.Bike.bikeParticles.shiftParticle1!.GetComponent<ParticleEmitter>()!;

    /// <summary>
    /// Leaves the throttle on when it returns, so the boost or brake that follows acts on a bike
    /// still being driven. The check makes a failed run-up show here and not as a missing effect.
    /// </summary>
    private static void UpToSpeed(BikeFixture f)
    {
        f.Bike.accelFwd = 1f;
        f.Run(4f);
        Assert.True(f.Bike.currentGear >= 2 && f.Bike.speed > 10f, $"gear {f.Bike.currentGear}, speed {f.Bike.speed}");
    }

    [Fact]
    public void The_boost_lights_the_exhaust_flames_and_its_sound_and_both_die_away_after_it()
    {
        using var f = new BikeFixture(looks: true);
        UpToSpeed(f);
        Assert.Equal(0f, Flame(f).emissionRate, 2);
        f.Bike.shift = true;
        f.Run(0.5f);
        Assert.True(f.Bike.shifting);
        // The rate climbs toward its maximum: half a second brings it within 5 % and it must not
        // overshoot.
        Assert.InRange(Flame(f).emissionRate, BikeControl.BoostEmission * 0.95f, BikeControl.BoostEmission);
        Assert.True(Flame(f).particleCount > 0);
        Assert.True(f.Bike.bikeSounds.nitro!.isPlaying);

        f.Bike.shift = false;
        // The rate only has to fall below 1, but one second must also be enough for the last
        // particles to expire.
        f.Run(1f);
        Assert.True(Flame(f).emissionRate < 1f, $"rate {Flame(f).emissionRate}");
        Assert.Equal(0, Flame(f).particleCount);
        Assert.False(f.Bike.bikeSounds.nitro.isPlaying);
        f.Game.AssertNoErrorsLogged();
    }

    [Fact]
    public void A_hand_brake_slide_smokes_squeals_and_marks_the_road_and_stops_when_released()
    {
        using var f = new BikeFixture(looks: true);
        UpToSpeed(f);
        // Index 1 is the rear wheel here and in the wheels array used for the road mark below.
        var rear = f.Bike.Particle[1];
        Assert.NotNull(rear);
        Assert.Equal(BikeControl.WheelParticleName, rear!.name);
        var smoke = rear.GetComponent<ParticleEmitter>()!;
        var sound = rear.GetComponent<AudioSource>()!;
        Assert.False(smoke.emitting);

        f.Bike.brake = true;
        f.Run(0.5f);
        Assert.True(smoke.emitting && smoke.particleCount > 0, $"emitting {smoke.emitting}, {smoke.particleCount} particles");
        Assert.Same(BikeSoundBank.Skid, sound.clip);
        Assert.True(sound.isPlaying && sound.volume > 0.3f);
        var mark = f.Bike.wheels[1].collider!.GetComponentInChildren<TrailStrip>()!;
        // A strip needs two points before it has any length on the road.
        Assert.True(mark.pointCount >= 2, $"{mark.pointCount} mark points");
        // The mark lies on the road under the wheel.
        Assert.InRange(mark.Point(mark.pointCount - 1).Y, -0.05f, 0.05f);

        f.Bike.brake = false;
        f.Steps(2);
        Assert.False(smoke.emitting);
        Assert.False(mark.emitting);
        f.Game.AssertNoErrorsLogged();
    }

    [Fact]
    public void The_ground_table_is_matched_by_tag_and_an_unlisted_surface_uses_the_first_entry()
    {
        using var f = new BikeFixture(looks: true);
        var street = f.Bike.bikeSetting.hitGround[0];
        var grass = new BikeControl.HitGround { tag = "grass", brakeColor = Color.green };
        f.Bike.bikeSetting.hitGround = new[] { street, grass };
        Assert.Same(grass, f.Bike.Surface("grass"));
        Assert.Same(street, f.Bike.Surface("street"));
        // No entry carries this tag, so the lookup falls back to index 0; the order of the table
        // therefore matters.
        Assert.Same(street, f.Bike.Surface("Untagged"));
        f.Bike.bikeSetting.hitGround = Array.Empty<BikeControl.HitGround>();
        // Even an empty table yields a usable street surface, not null or an exception.
        Assert.Equal("street", f.Bike.Surface("grass").tag);
    }

    [Fact]
    public void The_flames_burn_at_the_end_of_the_pipes_the_bike_wears()
    {
        GameObject? twin = null;
        // The fixture calls this after the looks are built and before the first frame, so the
        // second pipe is there when the flames are placed.
        using var f = new BikeFixture(b =>
        {
            // A second pipe on the left, as a twin exhaust has.
            twin = b.bikeSetting.MainBody!.gameObject.AddChild(ExhaustFlames.PipeName, new Vector3(-0.2f, 0.42f, 0.2f));
            twin.AddComponent<MeshRenderer>().mesh = Meshes.Cylinder(0.045f, 0.6f, 16, MeshAxis.Z);
        }, looks: true);
        f.Steps(1);
        var main = f.Main;
        Vector3 Local(GameObject? system) => main.InverseTransformPoint(system!.transform.position);
        var p = f.Bike.bikeParticles;
        // A flame sits half a pipe length behind the pipe's centre: 0.25 - 0.35 and 0.2 - 0.3 both
        // give z = -0.1.
        Assert.Equal(new Vector3(0.2f, 0.42f, 0.25f - 0.35f), Local(p.shiftParticle1), new Near(0.01f));
        Assert.Equal(new Vector3(-0.2f, 0.42f, 0.2f - 0.3f), Local(p.shiftParticle2), new Near(0.01f));

        main.Find(ExhaustFlames.PipeName)!.gameObject.SetActive(false);
        f.Steps(1);
        // With the first pipe hidden, both flames move to the twin. Adding 0.3, half its length,
        // leads from its end back to its centre.
        Assert.Equal(Local(twin), Local(p.shiftParticle1) + new Vector3(0f, 0f, 0.3f), new Near(0.01f));
        Assert.Equal(Local(p.shiftParticle1), Local(p.shiftParticle2), new Near(0.01f));
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
