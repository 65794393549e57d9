/*
 * Checks that per-car wheel tuning reaches the wheel models and colliders, is stored under keys
 * that begin with the vehicle's name, and comes back from the store. Each test builds its scene in
 * a new in-memory SceneHarness, calls the static KVD_Customization methods and reads the result
 * from the car, the store or the log. Model positions are read only after frames have run, while
 * collider fields are read straight after the call.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Platform.Vehicles;
using Modifiye.TestKit;

namespace Modifiye.Platform.Tests.Vehicles;

public sealed class CustomizationTests
{
    /// <summary>
    /// The four model children exist before CarSetup.Build gets them, so the wheel colliders can be
    /// given a wheelModel for the offset test to measure.
    /// </summary>
    private static KVD_CarControllerV3 CarWithModels(string name)
    {
        var root = new GameObject(name);
        var models = new Transform?[4];
        for (int i = 0; i < 4; i++) models[i] = root.AddChild("Model" + i).transform;
        return CarSetup.Build(root, new CarBuild(), models);
    }

    [Fact]
    public void OffsetsDrawTheWheelsOfAnAxleTowardTheCentreAndNeverAddUp()
    {
        using var h = SceneHarness.InMemory();
        KVD_CarControllerV3 car = null!;
        h.Build(_ => car = CarWithModels("Car"));
        h.Frames(1);
        var fl = car.FrontLeftWheelCollider!.wheelModel!;
        var fr = car.FrontRightWheelCollider!.wheelModel!;
        var rl = car.RearLeftWheelCollider!.wheelModel!;
        float flX = fl.localPosition.X, frX = fr.localPosition.X, rlX = rl.localPosition.X;

        KVD_Customization.SetFrontOffset(car, 0.1f);
        // Three frames, not one, so that an offset added again in each frame would show up as 0.3
        // instead of 0.1.
        h.Frames(3);
        Assert.Equal(flX + 0.1f, fl.localPosition.X, 4);
        Assert.Equal(frX - 0.1f, fr.localPosition.X, 4);
        Assert.Equal(rlX, rl.localPosition.X, 4);

        KVD_Customization.SetFrontOffset(car, 0f);
        h.Frames(1);
        Assert.Equal(flX, fl.localPosition.X, 4);
    }

    [Fact]
    public void SavedTuningLoadsBackUnderTheVehicleNameAndMissingKeysKeepTheWheels()
    {
        using var h = SceneHarness.InMemory();
        KVD_CarControllerV3 car = null!, other = null!;
        h.Build(_ =>
        {
            car = CarWithModels("Car2");
            other = CarWithModels("Car5");
        });
        KVD_Customization.SetFrontCambers(car, -3f);
        KVD_Customization.SetRearOffset(car, 0.05f);
        KVD_Customization.SetFrontSuspensionsDistances(car, 0.25f);
        KVD_Customization.SaveStats(car);
        Assert.Equal(0.05f, Prefs.GetFloat("Car2_RearOffset"));
        var keys = h.Store.Keys.ToList();
        Assert.True(keys.IndexOf("Car2_RearCamber") < keys.IndexOf("Car2_FrontOffset"));
        Assert.True(keys.IndexOf("Car2_RearOffset") < keys.IndexOf("Car2_FrontSuspensionsDistances"));

        // These zeros are not saved, so the -3 and 0.05 expected below can come only from the
        // store.
        KVD_Customization.SetFrontCambers(car, 0f);
        KVD_Customization.SetRearOffset(car, 0f);
        KVD_Customization.LoadStats(car);
        Assert.Equal(-3f, car.FrontRightWheelCollider!.camber);
        Assert.Equal(0.05f, car.RearRightWheelCollider!.Frontoffset);
        Assert.Equal(0.25f, car.FrontLeftWheelCollider!.suspensionDistance);

        // Nothing was saved under Car5, so loading must leave this 0.02 alone.
        KVD_Customization.SetFrontOffset(other, 0.02f);
        KVD_Customization.LoadStats(other);
        Assert.Equal(0.02f, other.FrontLeftWheelCollider!.Frontoffset);
    }

    [Fact]
    public void AMissingVehicleIsLoggedAndChangesNothing()
    {
        using var h = SceneHarness.InMemory();
        KVD_Customization.SetFrontOffset(null, 0.1f);
        KVD_Customization.SaveStats(null);
        Assert.True(Log.Contains("Vehicle is missing!"));
        Assert.Empty(h.Store.Keys);
    }
}
