/*
 * Checks that World.ComponentsOfType stays right as components come and go after the first
 * request, and how the EngineObject lookups narrow that list down.
 */
using Modifiye.Engine.Core;
using Modifiye.TestKit;
using Xunit;

namespace Modifiye.Engine.Tests.Core;

public sealed class ComponentsOfTypeTests : IDisposable
{
    private readonly SceneHarness game = SceneHarness.InMemory();

    public void Dispose() => game.Dispose();

    private class Marker : Component { }

    private sealed class Special : Marker { }

    private sealed class Unrelated : Component { }

    [Fact]
    public void TheListKeepsUpWithComponentsAddedAndDestroyedAfterItWasFirstAskedFor()
    {
        Marker first = null!;
        game.Build(_ =>
        {
            first = new GameObject("a").AddComponent<Marker>();
            new GameObject("b").AddComponent<Unrelated>();
        });
        // Asking here, before more objects exist, makes the later checks show that an existing
        // list is kept up to date.
        Assert.Equal(new Component[] { first }, World.ComponentsOfType<Marker>());

        // Subclasses belong to their base's list, in creation order; inactive ones are listed too.
        var special = new GameObject("c").AddComponent<Special>();
        var hidden = new GameObject("d");
        var hiddenMarker = hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        Assert.Equal(new Component[] { first, special, hiddenMarker }, World.ComponentsOfType<Marker>());
        Assert.Equal(new Component[] { special }, World.ComponentsOfType<Special>());

        EngineObject.Destroy(first.gameObject);
        // The frame lets the destruction finish before the list is read again.
        game.Frames(1);
        Assert.Equal(new Component[] { special, hiddenMarker }, World.ComponentsOfType<Marker>());
        // The lookups built on the list still skip inactive objects.
        Assert.Equal(new Marker[] { special }, EngineObject.FindObjectsByType<Marker>());
        Assert.Same(special, EngineObject.FindFirstObjectByType<Special>());
        // Two markers are still listed, yet neither counts: hiddenMarker is inactive and special
        // is a subclass, while this lookup wants the exact type. FindObjectsByType does accept the
        // subclass.
        Assert.Null(EngineObject.FindFirstObjectByType<Marker>());
    }
}
