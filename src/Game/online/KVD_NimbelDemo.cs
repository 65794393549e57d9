using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.UI;
using Modifiye.Game.Avatar;
using Modifiye.Game.Core;
using Modifiye.Game.Garage;
using Modifiye.Game.Play;
using Modifiye.Platform.Rooms;
using Modifiye.Platform.Traffic;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Online;

/// <summary>
/// The controller of an online map: spawns the player's chosen car as a networked object in a random spot of
/// the spawn box, makes it the player's vehicle and points the driving camera at it; then drives the avatar's
/// views, getting out and in and the avatar's actions from the map's buttons, each sent to the other players.
/// Opened without a ready connection it connects on its own and joins a random room.
/// </summary>
public sealed partial class KVD_NimbelDemo : Component, IRoomCallbacks, IAvatarHost, IVehicleKindSource
{
    public float minX = -5f, maxX = 5f;
    public float minZ = -5f, maxZ = 5f;
    public float spawnY;
    public GameObject? arabadakiKarakter;
    public CarModificationSync? rpc_modifiye;
    public AvantoInputs? _mobileInput { get; set; }
    public Button? in_Buton;
    public PlayerInput? playerInput { get; set; }
    public LensparCamera? tps_lensparCamera, fps_lensparCamera;
    public GameObject? fps_Position, tpsPosition;
    public OnScreenJoystick? Tps_Joystick, Fps_Joystick;
    public Animator_Kontrol? animator_Kontrol;
    public GameObject? fpscam, tpscam;
    public GameObject? tpsJoy, tpsTouch, fpsJoy, fpsTouch;
    public GameObject? FPS_Player;
    public Car_Player? _car_player;
    public ThirdPersonController? third_Person;
    public VehicleSceneManager? _sceneManager;
    public KVD_CarControllerV3? _carControllerV3;
    public Transform? FPS_PLAYER_POS;
    public KVD_NimbelNetwork? nimbelNetwork { get; set; }
    public GameObject? tps_Kamera, fps_Kamera;
    public bool reconnectIfFails = true;
    public bool connectedWithThis;
    public int selectedCarIndex;
    public int selectedBehaviorIndex;
    public GameObject? menu;
    public GameObject? gradualGas, normalGas;
    public GameObject? gear;
    public MobileButtons? mobileButtons;

    // The scene's own switches between driving and walking, as on the single-player maps.
    public GameObject? vehicleCamera, avatarCameras, inCarHud, onFootHud;
    public AvatarKeys? avatarKeys;

    public const string ConnectingLine = "Connecting to server";
    public const string ConnectedLine = "Connected to server";
    public const string EnteringLobby = "Entering to lobby";
    public const string JoiningRandom = "Creating / Joining Random Room";
    public const string JoinedLine = "ÇALIŞIYORRRRRRRRR";
    public const string CreatedLine = "kUrdu";
    public const string NicknamePrefix = "New Player ";
    public const string RoomPrefix = "New Room ";
    public const int FallbackRoomSize = 4;

    public AvantoInputs? avatarInputs => _mobileInput;
    public bool IsBound => Alive(_car_player);

    protected override void Awake() => KVD_NimbelDemoVehicles.RegisterTemplates();

    protected override void OnEnable() => RoomClient.AddCallbackTarget(this);
    protected override void OnDisable() => RoomClient.RemoveCallbackTarget(this);

    protected override void Start()
    {
        if (reconnectIfFails && !RoomClient.IsConnectedAndReady) ConnectToNimbel();
        else if (RoomClient.IsConnectedAndReady && RoomClient.InRoom) Spawn();
    }

    protected override void Update()
    {
        if (!IsBound) Bind();
        if (GetComponent<VehicleSelect>() is { } select) selectedCarIndex = select.ID;
        if (Alive(_carControllerV3) && in_Buton is not null) in_Buton.interactable = _carControllerV3!.speed <= 1f;
    }

    private VehicleSceneManager Manager => _sceneManager ??= VehicleSceneManager.Instance;

    /// <summary>Takes every collaborator from the active vehicle at once, or none of them.</summary>
    private void Bind()
    {
        if (Manager.ActiveVehicle is not { } vehicle) return;
        var hub = vehicle.GetComponent<Car_Player>();
        var avatar = hub?.FPS_KARAKTER;
        var inputs = avatar?.GetComponent<AvantoInputs>();
        var locomotion = avatar?.GetComponent<ThirdPersonController>();
        var sync = vehicle.GetComponent<CarModificationSync>();
        if (hub is null || !Alive(avatar) || inputs is null || locomotion is null || sync is null) return;

        _car_player = hub;
        FPS_Player = avatar;
        _mobileInput = inputs;
        _carControllerV3 = vehicle;
        FPS_PLAYER_POS = hub.FPS_SPAWN_POS;
        playerInput = avatar!.GetComponent<PlayerInput>();
        third_Person = locomotion;
        fps_Position = locomotion.kameraPos2;
        tpsPosition = locomotion.kameraPos1;
        nimbelNetwork = vehicle.GetComponent<KVD_NimbelNetwork>();
        animator_Kontrol = avatar.GetComponent<Animator_Kontrol>();
        if (animator_Kontrol is not null) animator_Kontrol.joystick = Tps_Joystick;
        rpc_modifiye = sync;
        arabadakiKarakter = hub.arabadakiKarakter;
        if (avatarKeys is not null) avatarKeys.stick = Tps_Joystick;
        ShowPlace(onFoot: false);
    }

    /// <summary>
    /// Replaces the player's networked car with the stored choice. The template is resolved first, so with no
    /// car for the stored id the old car stays; only our own networked car is destroyed, through the room.
    /// </summary>
    public void Spawn()
    {
        if (!RoomClient.InRoom)
        {
            Log.Warning("the online car is spawned only in a room");
            return;
        }
        int carID = Prefs.GetInt(StoredKeys.Garage.CurrentCar);
        var name = KVD_NimbelDemoVehicles.Instance.TemplateName(carID);
        if (name is null)
        {
            Log.Warning($"no online car for car id {carID}");
            return;
        }
        var position = new Vector3(Rng.Range(minX, maxX), spawnY + 1f, Rng.Range(minZ, maxZ));
        if (Manager.ActiveVehicle is { } old)
        {
            // the traffic's anchor rides on the car: it must not go down with it
            TrafficComponent.DetachAnchors();
            if (old.GetComponent<NetworkedView>() is { IsMine: true }) RoomClient.Destroy(old.gameObject);
            Manager.DeRegisterPlayerVehicle();
        }
        var car = RoomClient.Instantiate(name, position, Quaternion.Identity)?.GetComponent<KVD_CarControllerV3>();
        if (car is null) return;
        Manager.RegisterPlayerVehicle(car, isControllable: true);
        Manager.activePlayerCamera?.SetTarget(car);
        _car_player = null;
    }

    // ---- views ----

    public void kameraDegis()
    {
        if (!IsBound) return;
        if (animator_Kontrol is not null) animator_Kontrol.joystick = Fps_Joystick;
        if (avatarKeys is not null) avatarKeys.stick = Fps_Joystick;
        fpscam?.SetActive(true);
        tpscam?.SetActive(false);
        fps_lensparCamera?.Target(_mobileInput?.fps_Pos);
        third_Person!._mainCamera = fps_Kamera;
        third_Person.LensparCameraTarget = fps_Position;
    }

    public void TPS_kameraDegis()
    {
        if (!IsBound) return;
        if (animator_Kontrol is not null) animator_Kontrol.joystick = Tps_Joystick;
        if (avatarKeys is not null) avatarKeys.stick = Tps_Joystick;
        fpscam?.SetActive(false);
        tpscam?.SetActive(true);
        tps_lensparCamera?.Target(_mobileInput?.cameraPos);
        third_Person!._mainCamera = tps_Kamera;
        third_Person.LensparCameraTarget = tpsPosition;
    }

    // ---- getting out and in: the state goes to every player, whose handler shows the avatar or the driver ----

    public void arabadan_in()
    {
        if (!IsBound) return;
        var avatar = FPS_Player!;
        float carYaw = YawOf(_carControllerV3?.transform.forward ?? Vector3.UnitZ);
        if (FPS_PLAYER_POS is { } exit) avatar.transform.SetPositionAndRotation(exit.position, Rotations.Euler(0f, carYaw, 0f));
        avatar.SetActive(true);
        _mobileInput!._playerDurum = player_Durum.disarida;
        tps_lensparCamera?.Target(_mobileInput.cameraPos);
        third_Person!.CameraYaw = carYaw;
        third_Person.CameraPitch = 8f;
        _carControllerV3?.SetCanControl(false);
        ShowPlace(onFoot: true);
        rpc_modifiye?.OnArabaInmeBinmeClicked();
    }

    public void arabaya_bin()
    {
        if (!IsBound) return;
        FPS_Player!.SetActive(false);
        _mobileInput!._playerDurum = player_Durum.arabada;
        _carControllerV3?.SetCanControl(true);
        ShowPlace(onFoot: false);
        rpc_modifiye?.OnArabaInmeBinmeClicked();
    }

    /// <summary>Shows the cameras and the HUD of the place the player is in.</summary>
    public void ShowPlace(bool onFoot)
    {
        vehicleCamera?.SetActive(!onFoot);
        avatarCameras?.SetActive(onFoot);
        inCarHud?.SetActive(!onFoot);
        onFootHud?.SetActive(onFoot);
    }

    private static float YawOf(Vector3 forward)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        return flat.LengthSquared() < 1e-8f ? 0f : MathF.Atan2(flat.X, flat.Z) * Mathf.Rad2Deg;
    }

    // ---- avatar actions: the state first, then its sender ----

    public void OturButton() => Act(oturEnum.oturdu, s => s.OnoturClicked());
    public void KalkButton() => Act(oturEnum.ayakta, s => s.OnkalkClicked());
    public void DansButton() => Act(oturEnum.dansta, s => s.OnDansClicked());
    public void DansBitirButton() => Act(oturEnum.dansBitti, s => s.OnDansBitirClicked());
    public void Ic(bool ic) => rpc_modifiye?.Ic(ic);

    private void Act(oturEnum state, Action<CarModificationSync> send)
    {
        if (!IsBound || rpc_modifiye is null) return;
        third_Person!._oturEnum = state;
        send(rpc_modifiye);
    }
}
