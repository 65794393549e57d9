/*
 * Checks that cached world poses are renewed when something above a transform changes. One theory
 * builds Root, Mid and Leaf as a chain with Other beside it, reads Leaf's pose to fill the cache,
 * applies one named change and reads again. Position, matrix and rotation are compared separately,
 * since each could go stale without the others.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.TestKit;
using Xunit;

namespace Modifiye.Engine.Tests.Core;

/// <summary>World poses are kept between reads: every change above a transform must still reach it.</summary>
public sealed class TransformCacheTests : IDisposable
{
    private readonly SceneHarness game = SceneHarness.InMemory();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The strings select the switch cases below and must match their labels. The last one has no
    /// label of its own and is handled by default.
    /// </summary>
    public static TheoryData<string> Changes => new() { "parent moved", "parent turned", "parent scaled", "grandparent moved", "reparented", "placed in the world under a turned parent" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeAboveAReadTransformMovesItInTheWorld(string change)
    {
        GameObject root = null!, mid = null!, leaf = null!, other = null!;
        game.Build(_ =>
        {
            root = new GameObject("Root");
            mid = new GameObject("Mid");
            leaf = new GameObject("Leaf");
            other = new GameObject("Other");
            mid.transform.SetParent(root.transform, false);
            leaf.transform.SetParent(mid.transform, false);
            mid.transform.localPosition = new Vector3(1, 0, 0);
            leaf.transform.localPosition = new Vector3(0, 0, 2);
            other.transform.position = new Vector3(10, 0, 0);
        });
        // Read first, so the poses are cached.
        Assert.Equal(new Vector3(1, 0, 2), leaf.transform.position);
        // Read for its side effect only: the matrix must be cached as well before the change.
        _ = leaf.transform.localToWorldMatrix;

        Vector3 expected;
        switch (change)
        {
            case "parent moved": mid.transform.localPosition = new Vector3(3, 0, 0); expected = new Vector3(3, 0, 2); break;
            // A quarter turn about Y carries the leaf's offset (0, 0, 2) to (2, 0, 0). Added to
            // the parent's (1, 0, 0), that gives (3, 0, 0).
            case "parent turned": mid.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); expected = new Vector3(3, 0, 0); break;
            case "parent scaled": mid.transform.localScale = new Vector3(1, 1, 3); expected = new Vector3(1, 0, 6); break;
            case "grandparent moved": root.transform.position = new Vector3(0, 5, 0); expected = new Vector3(1, 5, 2); break;
            // With false the leaf keeps its local offset (0, 0, 2) and takes it to the new parent
            // at x = 10.
            case "reparented": leaf.transform.SetParent(other.transform, false); expected = new Vector3(10, 0, 2); break;
            default:
                mid.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
                // The setter has to turn this world position into a local one through the parent's
                // new rotation. A stale parent pose would make it read back elsewhere.
                leaf.transform.position = new Vector3(5, 0, 5);
                expected = new Vector3(5, 0, 5);
                break;
        }
        var p = leaf.transform.position;
        Assert.True(Vector3.Distance(expected, p) < 1e-5f, $"{change}: expected {expected}, got {p}");
        Assert.True(Vector3.Distance(expected, leaf.transform.localToWorldMatrix.Translation) < 1e-5f, $"{change}: the matrix lags behind");
        // The world rotation follows the same way.
        var turned = Vector3.Transform(Vector3.UnitZ, leaf.transform.rotation);
        // TransformNormal leaves out the translation, and normalizing removes the length that the
        // scaled case adds (3 along Z), so only the direction is compared.
        var fromMatrix = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, leaf.transform.localToWorldMatrix));
        Assert.True(Vector3.Distance(turned, fromMatrix) < 1e-5f, $"{change}: rotation {turned} against matrix {fromMatrix}");
    }
}
