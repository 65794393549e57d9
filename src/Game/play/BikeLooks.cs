/*
 * Hangs the bike's meshes on the nodes of a finished BikeRig, choosing for each the node whose
 * movement it must share: wheels spin, the front axle carries the fork, the steer node turns, and
 * the two body nodes carry the rest. BikeFactory calls it with fixedParts false, then lets
 * BikeParts supply the parts left out and BikeFinish recolour the result. Those later steps rely
 * on the "Tank" name and on the shared paint material made here. The rider, effects and sounds are
 * added at the end, on the same rig.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Game.Content;

namespace Modifiye.Game.Play;

/// <summary>
/// The procedural road bike's looks on a <see cref="BikeRig"/>: tyres and rims on the spinning wheels, fork,
/// turning handlebar with mirrors, tank, seat, engine, exhaust, lamps, plate, amber indicators that glow, the
/// spinning fan; then the riders, the effects and the sounds. The garage's bike brings its own rims, handlebar,
/// mirrors, fairing, seat and exhaust as part variants: it asks for no fixed ones.
/// </summary>
public static class BikeLooks
{
    /// <summary>
    /// The rig's body, steer, wheel and front axle nodes must already exist, since a missing one
    /// throws here. With fixedParts false the rims, handlebar, fairing, mirrors, seat and exhaust
    /// are skipped; building them as well as BikeParts' variants would leave two parts in the same
    /// place.
    /// </summary>
    public static void Build(BikeControl bike, Color paint, bool fixedParts = true)
    {
        var s = bike.bikeSetting;
        var main = s.MainBody!.gameObject;
        var steer = s.bikeSteer!.gameObject;
        var rearBody = s.motorcycleBody!.gameObject;
        // One material serves the tank, fender, tail and fixed fairing. BikeFactory reads it back
        // from the tank, and BikeFinish repaints the slots that hold this very instance, so a
        // panel given its own copy would keep its old colour.
        var paintMat = CarPalette.Lit("BikePaint", paint, 0.4f, 0.7f);
        var trim = CarPalette.Lit("BikeTrim", new Color(0.07f, 0.07f, 0.08f), 0.2f, 0.4f);
        var chrome = CarPalette.Lit("BikeChrome", new Color(0.86f, 0.87f, 0.9f), 1f, 0.9f);
        var rubber = CarPalette.Lit("BikeRubber", new Color(0.04f, 0.04f, 0.04f), 0f, 0.2f);
        var seat = CarPalette.Lit("BikeSeat", new Color(0.12f, 0.1f, 0.09f), 0f, 0.3f);
        var glass = CarPalette.Lit("BikeLamp", new Color(1f, 0.97f, 0.85f), 0f, 0.9f);
        var red = CarPalette.Lit("BikeTail", new Color(0.8f, 0.05f, 0.05f), 0f, 0.8f);
        var plate = CarPalette.Lit("BikePlate", new Color(0.95f, 0.95f, 0.95f), 0f, 0.3f);

        foreach (var wheel in new[] { bike.bikeWheels.wheels.wheelFront!, bike.bikeWheels.wheels.wheelBack! })
        {
            // The tyre's inner edge lies at 0.24 - 0.065 = 0.175, so a rim of radius 0.19 reaches
            // into the rubber and leaves no gap.
            PartKit.Mesh(wheel.gameObject, Meshes.Torus(0.24f, 0.065f), rubber, Vector3.Zero, name: "Tyre");
            if (fixedParts) PartKit.Mesh(wheel.gameObject, Meshes.Cylinder(0.19f, 0.06f, 16, MeshAxis.X), chrome, Vector3.Zero, name: "Rim");
        }

        // The axle node is used, not the wheel, so the fork and fender do not spin with the tyre.
        var fork = bike.bikeWheels.wheels.AxleFront!.gameObject;
        // Half a leg is 0.375 long; tilted by 11 degrees, its lower end falls about 0.37 below and
        // 0.07 ahead of its centre, which puts it on the axle's origin.
        foreach (float side in new[] { -0.09f, 0.09f })
            PartKit.Mesh(fork, PartKit.Box(0.045f, 0.75f, 0.045f), chrome, new Vector3(side, 0.37f, -0.07f), Rotations.Euler(-11f, 0f, 0f), "ForkLeg");
        PartKit.Mesh(fork, PartKit.Box(0.16f, 0.05f, 0.5f, 0.02f), paintMat, new Vector3(0f, 0.28f, 0f), name: "FrontFender");

        PartKit.Mesh(steer, Meshes.Cylinder(0.1f, 0.06f, 20, MeshAxis.Z), glass, new Vector3(0f, -0.12f, 0.14f), name: "Headlamp");
        if (fixedParts)
        {
            PartKit.Mesh(steer, PartKit.Box(0.72f, 0.035f, 0.035f), trim, Vector3.Zero, name: "Handlebar");
            PartKit.Mesh(steer, PartKit.Box(0.38f, 0.3f, 0.06f, 0.03f), paintMat, new Vector3(0f, -0.02f, 0.1f), Rotations.Euler(-25f, 0f, 0f), "Fairing");
            foreach (float side in new[] { -0.3f, 0.3f })
            {
                PartKit.Mesh(steer, PartKit.Box(0.015f, 0.18f, 0.015f), trim, new Vector3(side, 0.09f, 0f), name: "MirrorStem");
                PartKit.Mesh(steer, PartKit.Box(0.12f, 0.07f, 0.02f, 0.01f), chrome, new Vector3(side * 1.1f, 0.2f, 0f), name: "Mirror");
            }
        }

        // BikeFactory looks this mesh up as "Tank" directly under the main body, so renaming or
        // moving it breaks the build. BikeParts' tank covers also assume its top at 0.98 + 0.13 =
        // 1.11.
        PartKit.Mesh(main, PartKit.Box(0.36f, 0.26f, 0.55f, 0.08f), paintMat, new Vector3(0f, 0.98f, 0.98f), name: "Tank");
        if (fixedParts) PartKit.Mesh(main, PartKit.Box(0.3f, 0.09f, 0.55f, 0.03f), seat, new Vector3(0f, 0.9f, 0.45f), name: "Seat");
        PartKit.Mesh(main, PartKit.Box(0.32f, 0.36f, 0.5f, 0.04f), trim, new Vector3(0f, 0.52f, 0.78f), name: "Engine");
        PartKit.Mesh(main, PartKit.Box(0.08f, 0.08f, 1.0f), trim, new Vector3(0f, 0.62f, 0.45f), Rotations.Euler(-12f, 0f, 0f), "FrameRail");
        if (fixedParts) PartKit.Mesh(main, Meshes.Cylinder(0.055f, 0.7f, 16, MeshAxis.Z), chrome, new Vector3(0.2f, 0.42f, 0.25f), name: "Exhaust");
        var fan = PartKit.Mesh(main, Meshes.Cylinder(0.09f, 0.04f, 8, MeshAxis.Z), chrome, new Vector3(0f, 0.5f, 1.05f), name: "Fan");
        // The bike reaches the fan through this field, so the fan needs a transform of its own,
        // apart from the engine mesh.
        bike.minigun = fan.transform;

        PartKit.Mesh(rearBody, PartKit.Box(0.24f, 0.12f, 0.6f, 0.04f), paintMat, new Vector3(0f, 0.05f, -0.3f), name: "Tail");
        PartKit.Mesh(rearBody, PartKit.Box(0.14f, 0.06f, 0.03f), red, new Vector3(0f, 0f, -0.64f), name: "TailLamp");
        // The board's rear face is at -0.63 - 0.005 = -0.635; BikeFinish puts the plate text at
        // -0.64, just clear of it. Move both together.
        PartKit.Mesh(rearBody, PartKit.Box(0.2f, 0.12f, 0.01f), plate, new Vector3(0f, -0.14f, -0.63f), name: "Plate");

        // Lenses sit at the origin of the rig's own lamp nodes, so their places are decided there.
        // Each glow component needs its lens renderer and the bike.
        foreach (var lamp in bike.leftIndicator.Concat(bike.rightIndicator))
        {
            // The glow is the emission, scaled by the lamp's "_HdrPower" as the signal blinks.
            var amber = CarPalette.Lamp("BikeIndicator", new Color(1f, 0.55f, 0.05f), 0.8f);
            var lens = PartKit.Mesh(lamp.gameObject, PartKit.Box(0.07f, 0.045f, 0.045f), amber, Vector3.Zero, name: "Lens");
            var glow = lens.AddComponent<SinyalIsik>();
            glow.objectRenderer = lens.GetComponent<MeshRenderer>();
            glow.bikeControl = bike;
        }

        // These run whatever fixedParts says. BikeFactory switches bike.Player off after this
        // method returns, so the garage bike stands riderless even though the rider is built.
        BikeRider.Build(bike);
        BikeEffects.Build(bike);
        BikeSoundBank.Build(bike);
    }
}
