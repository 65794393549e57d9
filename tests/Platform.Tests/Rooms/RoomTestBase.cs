/*
 * Sets up what each room test starts from and takes it down again. xUnit makes a new instance per
 * test, so the constructor rebuilds the scenes, the car template and the client, whose state is
 * static. Tests then use Peer for scripted players, ConnectGame for the game's client and Own for
 * whatever else must be disposed. The server process is shared by all of them.
 */
using Modifiye.RoomTestKit;
using Modifiye.Engine.Core;
using Modifiye.Platform.Rooms;
using Modifiye.TestKit;

namespace Modifiye.Platform.Tests.Rooms;

/// <summary>
/// A fresh world with a garage (build index 0) and a map (build index 1, holding a race box with a
/// scene view), the car template registered for networked instantiation, and the room client reset.
/// </summary>
public abstract class RoomTestBase : IDisposable
{
    public const string CarTemplate = "Nimbel Vehicles/TestCar";

    protected readonly SceneHarness Harness = SceneHarness.InMemory();
    protected readonly Reports Reports = new();
    private readonly List<IDisposable> owned = new();

    protected RoomTestBase()
    {
        RoomClient.Reset();
        var car = GameObject.CreateTemplate("TestCar");
        var view = car.AddComponent<NetworkedView>();
        car.AddComponent<CarState>();
        car.AddComponent<PeriodicState>();
        car.AddComponent<CauseAndEffect>();
        // The view streams the components it observes, here the PoseStream; the other components
        // take part through remote calls.
        view.ObservedComponents.Add(car.AddComponent<PoseStream>());
        NetworkTemplates.Register(CarTemplate, car);

        SceneRegistry.Register("Garage", 0, _ => new GameObject("GarageFloor"));
        SceneRegistry.Register("City_Online", 1, _ =>
        {
            new GameObject("Road");
            var box = new GameObject("RaceBox");
            box.AddComponent<NetworkedView>();
            box.AddComponent<CarState>();
        });
        Harness.Load("Garage");
        RoomClient.AddCallbackTarget(Reports);
    }

    /// <summary>
    /// One server outlives the single test, so a fixed name could meet a room left by another. Six
    /// hex digits are added, as in "Fun 3fa9c1".
    /// </summary>
    protected static string UniqueRoom(string name) => $"{name} {Guid.NewGuid().ToString("N")[..6]}";

    protected T Own<T>(T d) where T : IDisposable
    {
        owned.Add(d);
        return d;
    }

    protected ScriptedPeer Peer(string nickname, int? port = null) =>
        Own(ScriptedPeer.Connect(port ?? ServerProcess.Port, nickname, ServerProcess.AppId, ServerProcess.AppVersion, frame: Loop.Frame).Ready());

    /// <summary>Connects the game's client as <paramref name="nickname"/> and waits until it is ready.</summary>
    protected void ConnectGame(string nickname, int? port = null, params ScriptedPeer[] peers)
    {
        RoomClient.Settings = new RoomSettings
        {
            AppId = ServerProcess.AppId, AppVersion = ServerProcess.AppVersion, Host = "127.0.0.1", Port = port ?? ServerProcess.Port,
        };
        RoomClient.NickName = nickname;
        Assert.True(RoomClient.Connect());
        Loop.Until(() => RoomClient.IsConnectedAndReady, "game client ready", 10, peers);
    }

    protected static GameObject? CarOf(int viewId) => RoomClient.FindView(viewId)?.gameObject;

    public virtual void Dispose()
    {
        // The client lets go of its room before the peers and proxies it may be using are
        // disposed, and before its scene is torn down.
        RoomClient.Reset();
        foreach (var d in owned) d.Dispose();
        Harness.Dispose();
        SceneRegistry.Clear();
    }
}
