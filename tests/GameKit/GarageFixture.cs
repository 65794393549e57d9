using System.Globalization;
using Modifiye.Engine.Core;
using Modifiye.Game.Scenes;
using Modifiye.Engine.UI;
using Modifiye.Platform.Ads;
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
        AdsSettings.Reset();
        Game = SceneHarness.Headless();
        SceneRegistry.Clear();
        GarageScenes.Register();
    }

    protected SceneHarness Game { get; }

    /// <summary>
    /// Loads the garage and runs its first frame; returns the store keys written while it loaded. The ad
    /// consent form, which a fresh store brings up over everything, is answered first unless told otherwise.
    /// </summary>
    protected List<string> LoadGarage(int frames = 1, bool answerConsent = true)
    {
        var written = new List<string>();
        Game.Store.Written += written.Add;
        Game.Load(GarageScenes.Garage);
        Game.Store.Written -= written.Add;
        Game.Frames(frames);
        if (answerConsent) AnswerConsent();
        return written;
    }

    /// <summary>Presses "Allow" on the consent form when it comes up (it takes a few frames).</summary>
    protected void AnswerConsent(string answer = "Allow")
    {
        if (!ConsentInformation.IsFormRequired) return;
        Game.Until(() => WidgetPath.Find(ConsentForm.ObjectName) is not null, 1f, "the consent form shows");
        Game.Press($"{ConsentForm.ObjectName}/{answer}");
        Game.Frames(2);
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        Application.DevMode = dev;
        Game.Dispose();
        AdsSettings.Reset();
    }
}
