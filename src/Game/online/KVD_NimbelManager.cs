using Modifiye.Engine.Core;
using Modifiye.Game.Avatar;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.UI;
using Modifiye.Platform.Rooms;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Online;

/// <summary>
/// The online mode's link to the room service: connects with the stored nickname, enters the lobby, lists
/// and filters the open rooms, creates a room for the chosen map or joins a listed one, loads the map when
/// the room is joined, switches the region and shows the lobby's counts. It lives on the root object
/// "KVD_NimbelScripts", which survives scene loads; there is one live manager at a time.
/// </summary>
public sealed partial class KVD_NimbelManager : Component, IRoomCallbacks
{
    public const string RootName = "KVD_NimbelScripts";

    public Image? serverIcon;
    public Text? currentServer;
    public Sprite[] serverSprites = [];
    public string[] serverNames = [];
    public GameObject? loadingServer;

    private static KVD_NimbelManager? instance;

    /// <summary>The one live manager; a destroyed one, or one of a world that was reset, counts as none.</summary>
    public static KVD_NimbelManager? Instance =>
        Alive(instance) && ReferenceEquals(instance!.gameObject.scene, World.PersistentScene) ? instance : null;

    public InputField? roomNameInput;
    public RectTransform? rectTransform;
    public Text? gameplaySceneName;
    public bool katıldı;
    public bool ikinci_gonder;
    public CarModificationSync? rpc_modifiye;
    public VehicleSceneManager? sceneManager;
    public InputField? roomName_Input;
    public GameObject? roomName_Uyarı;
    public GameObject? bg;
    public GameObject? browseRoomsPanel;
    public GameObject? roomsContent;
    public GameObject? chatLinesPanel;
    public GameObject? chatLinesContent;
    public GameObject? noRoomsYet;
    public GameObject? createRoomButton;
    public GameObject? exitRoomButton;
    public GameObject? uyarıPanel;
    public Text? chat_Text;
    public Dropdown? MaxPlayer_Dropdown;
    public Text? status;
    public Text? totalOnlinePlayers;
    public Text? totalRooms;
    public Text? region;
    public Text? informer;
    public KVD_NimbelUIRoom? roomPrefab;

    public Dictionary<string, RoomInfo> cachedRoomList = new();
    public Dictionary<string, GameObject> roomListEntries = new();

    private bool live;

    protected override void Awake()
    {
        if (Instance is { } other && other != this)
        {
            Log.Info($"a room manager is already running: this one of {gameObject.scene?.name} removes itself");
            Destroy(gameObject);
            return;
        }
        instance = this;
        live = true;
        DontDestroyOnLoad(gameObject);
        roomNameInput?.onValueChanged.AddListener(OnRoomNameInputChanged);
    }

    protected override void OnEnable()
    {
        if (live) RoomClient.AddCallbackTarget(this);
    }

    protected override void OnDisable() => RoomClient.RemoveCallbackTarget(this);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        cachedRoomList = new Dictionary<string, RoomInfo>();
        roomListEntries = new Dictionary<string, GameObject>();
        SetText(status, "Ready to connect");
    }

    protected override void Update()
    {
        ShowCounters();
        FindOwnCar();
    }

    /// <summary>Connects; a client that is connected already disconnects first and connects again.</summary>
    public void Connect()
    {
        if (RoomClient.IsConnected) RoomClient.Disconnect();
        ConnectToServer();
    }

    public void ConnectToServer()
    {
        Log.Info(status?.text ?? "");
        SetText(status, "Connecting to server");
        SetText(informer, "Connecting to server");
        RoomClient.NickName = Prefs.GetString(OnlineKeys.PlayerName, "");
        RoomClient.Connect();
        Inform("Connecting to server");
    }

    /// <summary>Reconnects from the disconnection warning; nothing happens while connected.</summary>
    public void RefreshOnlinePlayers()
    {
        if (RoomClient.IsConnected) return;
        Connect();
        Show(uyarıPanel, false);
    }

    private void ShowCounters()
    {
        bool lobby = RoomClient.IsConnected && RoomClient.InLobby;
        SetText(totalOnlinePlayers, lobby ? "Total Online Players: " + RoomClient.CountOfPlayers : "");
        SetText(totalRooms, lobby ? "Total Online Rooms: " + RoomClient.CountOfRooms : "");
        SetText(region, lobby ? RoomClient.CurrentRegion : "");
    }

    // The car-state component of the local player's car, once it exists in the map.
    private void FindOwnCar()
    {
        if (!Alive(sceneManager)) sceneManager = FindFirstObjectByType<VehicleSceneManager>();
        if (sceneManager?.ActiveVehicle is { } car && car.GetComponent<CarModificationSync>() is { } sync) rpc_modifiye = sync;
    }

    /// <summary>The status label and the log get the same line.</summary>
    private void SetStatus(string text)
    {
        SetText(status, text);
        Log.Info(text);
    }

    private static void Inform(string text) => InfoLabel.Instance?.Show(text);

    // The lobby widgets may live in the garage, which is gone once a map has loaded.
    private static void SetText(Text? label, string text)
    {
        if (Alive(label)) label!.text = text;
    }

    private static void Show(GameObject? go, bool on)
    {
        if (Alive(go)) go!.SetActive(on);
    }
}
