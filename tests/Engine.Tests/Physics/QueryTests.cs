/*
 * Tests ray, sphere and box queries against a known row of colliders along Z. Row places a trigger
 * at 2, a box on layer 8 at 5 and a sphere at 10, so the nearest hit depends on the layer mask and
 * on whether triggers count. The remaining tests switch a collider off, move one, or pass unusable
 * input. The colliders have no rigid body, so they are static.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Physics;
using Modifiye.TestKit;
using Xunit;
using Phys = Modifiye.Engine.Physics.Physics;

namespace Modifiye.Engine.Tests.Physics;

public sealed class QueryTests
{
    private static SceneHarness Row(out BoxCollider near, out SphereCollider far, out BoxCollider zone)
    {
        // The lambda cannot capture the out parameters, so these locals carry the colliders to the
        // assignments after the build.
        BoxCollider n = null!, z = null!;
        SphereCollider f = null!;
        var h = SceneHarness.InMemory().Build(_ =>
        {
            // Only this object leaves the default layer, so 1 << 8 selects it alone and ~(1 << 8)
            // leaves it out.
            var a = new GameObject("Near") { layer = 8 };
            a.transform.position = new Vector3(0f, 0f, 5f);
            n = a.AddComponent<BoxCollider>();
            var b = new GameObject("Far");
            b.transform.position = new Vector3(0f, 0f, 10f);
            f = b.AddComponent<SphereCollider>();
            var t = new GameObject("Zone");
            t.transform.position = new Vector3(0f, 0f, 2f);
            z = t.AddComponent<BoxCollider>();
            z.isTrigger = true;
        });
        near = n;
        far = f;
        zone = z;
        return h;
    }

    [Fact]
    public void ARayHitsTheNearestColliderOfTheMaskAndSkipsTriggersWhenAsked()
    {
        using var h = Row(out var near, out var far, out var zone);
        Assert.True(Phys.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, Phys.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Same(near, hit.collider);
        // The box is centred at 5 and 1 deep, so the ray meets its face at 4.5, with the normal
        // pointing back along the ray.
        Assert.Equal(4.5f, hit.distance, 3);
        Assert.Equal(-1f, hit.normal.Z, 3);

        // Once triggers count, the zone at z = 2 lies in front of the box and becomes the nearest
        // hit.
        Assert.True(Phys.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Phys.DefaultRaycastLayers, QueryTriggerInteraction.Collide));
        Assert.Same(zone, hit.collider);

        Assert.True(Phys.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, ~(1 << 8), QueryTriggerInteraction.Ignore));
        Assert.Same(far, hit.collider);
        // With the box masked out and the trigger ignored only the sphere is left, and its surface
        // is well beyond the ray's length of 4.
        Assert.False(Phys.Raycast(Vector3.Zero, Vector3.UnitZ, 4f, ~(1 << 8), QueryTriggerInteraction.Ignore));
        Assert.Equal(3, Phys.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, Phys.AllLayers, QueryTriggerInteraction.Collide).Length);
    }

    [Fact]
    public void SphereChecksHonourLayersTriggersAndSwitchedOffColliders()
    {
        using var h = Row(out var near, out var far, out _);
        // The sphere reaches down to z = 5.4 and the box ends at 5.5, so they overlap by only 0.1.
        Assert.True(Phys.CheckSphere(new Vector3(0f, 0f, 6f), 0.6f, 1 << 8));
        Assert.False(Phys.CheckSphere(new Vector3(0f, 0f, 6f), 0.6f, 1 << 0));
        Assert.False(Phys.CheckSphere(new Vector3(0f, 0f, 2f), 0.2f, Phys.AllLayers, QueryTriggerInteraction.Ignore));
        // The sphere spans z from 4.5 to 10.5 and touches both. Sorting on the name puts Near
        // first, since false comes before true, so the test does not depend on the order of the
        // results.
        Assert.Equal(new Collider[] { near, far }, Phys.OverlapSphere(new Vector3(0f, 0f, 7.5f), 3f, Phys.AllLayers, QueryTriggerInteraction.Ignore).OrderBy(c => c.name == "Far"));

        near.enabled = false;
        // No frame runs after the switch, so a query has to respect enabled at once, and again
        // when it is turned back on.
        Assert.False(Phys.CheckSphere(new Vector3(0f, 0f, 6f), 0.6f, Phys.AllLayers));
        near.enabled = true;
        Assert.True(Phys.CheckSphere(new Vector3(0f, 0f, 6f), 0.6f, Phys.AllLayers));
    }

    [Fact]
    public void AStaticColliderMovedByItsTransformIsFoundAtItsNewPlace()
    {
        using var h = Row(out var near, out _, out _);
        near.transform.position = new Vector3(20f, 0f, 0f);
        // The collider is moved through its transform and not by a body; a frame runs before the
        // queries look for it.
        h.Frames(1, 0.02f);
        Assert.True(Phys.Raycast(new Vector3(20f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(near, hit.collider);
        Assert.True(Phys.CheckBox(new Vector3(20f, 0f, 0f), new Vector3(0.2f), Quaternion.Identity));
    }

    /// <summary>
    /// A direction of zero length, a NaN origin, a negative radius and an infinite centre must each
    /// give an empty result and not an exception.
    /// </summary>
    [Fact]
    public void QueriesWithBadInputFindNothing()
    {
        using var h = Row(out _, out _, out _);
        Assert.False(Phys.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.False(Phys.Raycast(new Vector3(float.NaN), Vector3.UnitZ, out _));
        Assert.Empty(Phys.OverlapSphere(Vector3.Zero, -1f));
        Assert.False(Phys.CheckSphere(new Vector3(float.PositiveInfinity), 1f));
    }
}
