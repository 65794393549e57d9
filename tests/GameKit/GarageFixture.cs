using System.Globalization;
using Modifiye.Engine.Core;
using Modifiye.Game.Scenes;
using Modifiye.TestKit;

namespace Modifiye.Game.TestKit;

/// <summary>The real garage scene on a fresh store, under a culture whose group separator is a comma.</summary>
public abstract class GarageFixture : IDisposable
{
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly bool dev = Application.DevMode;

    protected GarageFixture()
    {
        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        Game = SceneHarness.Headless();
        SceneRegistry.Clear();
        GarageScenes.Register();
    }

    protected SceneHarness Game { get; }

    /// <summary>Loads the garage and runs its first frame; returns the store keys written while it loaded.</summary>
    protected List<string> LoadGarage(int frames = 1)
    {
        var written = new List<string>();
        Game.Store.Written += written.Add;
        Game.Load(GarageScenes.Garage);
        Game.Store.Written -= written.Add;
        Game.Frames(frames);
        return written;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        Application.DevMode = dev;
        Game.Dispose();
    }
}
