using Modifiye.Game.Avatar;
using Modifiye.Game.Play;
using Modifiye.Game.Scenes;
using Modifiye.Platform.Ads;
using Modifiye.Platform.Rooms;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Online.Tests;

/// <summary>
/// The real garage with the online menus and its online panel open, the online maps (each with the player's car holding its state
/// component), and the game's room client pointed at the server process. Peers are disposed with the test.
/// </summary>
public abstract class OnlineFixture : IDisposable
{
    protected readonly SceneHarness Game;
    private readonly List<IDisposable> owned = new();

    protected OnlineFixture(bool persistentStore = false)
    {
        RoomClient.Reset();
        AdsSettings.Reset();
        Game = persistentStore ? SceneHarness.Headless() : SceneHarness.InMemory();
        SceneRegistry.Clear();
        GarageScenes.Register();
        foreach (var (name, index) in OnlineMaps.All) SceneRegistry.Register(name, index, _ => BuildMap(withCar: true));
        SceneRegistry.Register("Carless_Online", 20, _ => BuildMap(withCar: false));
        RoomClient.Settings = new RoomSettings { Host = "127.0.0.1", Port = OnlineServer.Port };
        // a player who chose a name before, so the nickname panel stays closed; its own tests clear it
        if (StoredNickname is { } nick) Prefs.SetString(OnlineKeys.PlayerName, nick);
        // the advert question was answered before, and there are passes to spend
        Prefs.SetInt(ConsentInformation.ConsentKey, 1);
        Prefs.SetInt(sahnege.OnlinePassesKey, 2);
        Game.Load("Garage").Frames(1);
        OpenOnlinePanel();
    }

    protected virtual string? StoredNickname => "Tester";

    /// <summary>Shows the garage's online panel, where the lobby is, without starting a connection.</summary>
    protected void OpenOnlinePanel() => Game.Find<sahnege>().multiplayer();

    protected static KVD_NimbelManager Manager => KVD_NimbelManager.Instance ?? throw new InvalidOperationException("no live room manager");

    protected static string Unique(string name) => $"{name} {Guid.NewGuid().ToString("N")[..6]}";

    protected OnlinePeer Peer(string nickname, string region = "")
    {
        var p = new OnlinePeer(nickname, region);
        owned.Add(p);
        return p;
    }

    protected void Until(Func<bool> condition, string what, params OnlinePeer[] peers) => OnlineLoop.Until(condition, what, 10, peers);

    /// <summary>Connects through the manager, as the online start does, and waits for the lobby.</summary>
    protected void GoOnline(string nickname = "Tester", params OnlinePeer[] peers)
    {
        Prefs.SetString(OnlineKeys.PlayerName, nickname);
        Manager.Connect();
        Until(() => RoomClient.InLobby && Text("Status") == "Entered to lobby", "lobby entered", peers);
    }

    protected string Text(string path) => Game.Text(path);

    protected bool Shown(GameObject? go) => go is not null && go.IsAlive && go.activeInHierarchy;

    protected bool Logged(string line) => Game.LogLines.Any(l => l.Text == line);

    protected int CountLogged(string line) => Game.LogLines.Count(l => l.Text == line);

    /// <summary>The row of a listed room, by its name.</summary>
    protected KVD_NimbelUIRoom? Row(string room) =>
        Manager.roomListEntries.TryGetValue(room, out var row) && row.IsAlive ? row.GetComponent<KVD_NimbelUIRoom>() : null;

    private static void BuildMap(bool withCar)
    {
        new GameObject("Road");
        var manager = new GameObject("VehicleSceneManager").AddComponent<VehicleSceneManager>();
        if (!withCar) return;
        var car = new GameObject("PlayerCar");
        var controller = car.AddComponent<KVD_CarControllerV3>();
        car.AddComponent<CarModificationSync>();
        manager.activePlayerVehicle = controller;
    }

    public virtual void Dispose()
    {
        RoomClient.Reset();
        foreach (var d in owned) d.Dispose();
        Game.Dispose();
        SceneRegistry.Clear();
        AdsSettings.Reset();
    }
}
