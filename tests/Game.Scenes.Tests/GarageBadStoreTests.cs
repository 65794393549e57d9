/*
 * Fills the store with out-of-range numbers, wrong types and unreadable colours, then loads the
 * garage and lets it run. The values must be in place before LoadGarage, because loading is what
 * reads them.
 */
using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Game.Core;
using Xunit;

namespace Modifiye.Game.Tests.Scenes;

/// <summary>A store full of values no build of the game wrote: the garage opens, plays and throws nothing.</summary>
public sealed class GarageBadStoreTests : GarageFixture
{
    [Fact]
    public void OutOfRangeIdsWrongKindsAndBrokenColoursNeverThrow()
    {
        Prefs.SetInt("FirstRun", 3);
        Prefs.SetInt("CarID", 99);
        Prefs.SetString("totalMoney", "lots");
        // Even cars get 9999 and odd ones -7, so ids fail both above and below the range; car -1
        // gets -7.
        for (int car = -1; car <= 12; car++)
        {
            foreach (var kind in PartKinds.All)
            {
                Prefs.SetInt(kind.SelectionKey(car), car % 2 == 0 ? 9999 : -7);
                Prefs.SetString(kind.OwnershipKey(car, 0), "3");
            }
            Prefs.SetString("color_body_" + car, "not base64 at all");
            Prefs.SetString("color_jant_" + car, "AAAA");
            Prefs.SetInt("CarColor" + car, 1000);
            Prefs.SetFloat("Car" + car, float.NaN);
        }
        Prefs.SetString("plaka_", new string('<', 5000));

        LoadGarage(frames: 120);
        Game.Advance(2f);

        // Only exception texts and stack trace lines fail the test; other logged errors are
        // accepted.
        Assert.DoesNotContain(Log.Errors, l => l.Text.Contains("Exception", StringComparison.Ordinal) || l.Text.Contains("   at ", StringComparison.Ordinal));
    }
}
