using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;
using Modifiye.Game.Avatar;
using Modifiye.Game.Core;
using Modifiye.Game.Garage;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Play;

/// <summary>
/// The single-player play controller. Finds the hub of the player's vehicle, shows the car or motorbike panel,
/// switches the avatar's first- and third-person views, puts the player out of and into the vehicle, forwards
/// the action buttons to the car-state component and respawns the chosen car at the spawn point.
/// </summary>
public sealed class KVD_Demo : Component, IAvatarHost, IVehicleKindSource
{
    public GameObject? arabaKontrol;
    public GameObject? motorKontrol;
    public GameObject? Traffic, Grafik_Panel, Oynanış_Panel, gradualgas, normalgas;
    public CarModificationSync? rpc_modifiye;
    public GameObject? arabadakiKarakter;
    public AvantoInputs? _mobileInput { get; set; }
    public Button? in_Buton;
    public AvantoInputs? avatarInputs { get; set; }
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
    public Transform? spawnPos;
    public int selectedVehicleIndex;
    public int selectedBehaviorIndex;
    public VehicleSceneManager? sceneManager;
    public MobileButtons? mobileButtons;
    public GameObject? gear;

    // The scene's own switches between driving and walking: the vehicle camera and the avatar's cameras,
    // the driving HUD and the walking HUD.
    public GameObject? vehicleCamera, avatarCameras, inCarHud, onFootHud;
    public AvatarKeys? avatarKeys;
    /// <summary>The pinch zoom, pointed at whichever camera the player looks through.</summary>
    public CameraZoomScene? zoom;

    public bool IsBound => Alive(_car_player);
    public bool OnFoot => Alive(_mobileInput) && _mobileInput!._playerDurum == player_Durum.disarida;

    protected override void Update()
    {
        if (!IsBound) Bind();
    }

    /// <summary>Takes every collaborator from the active vehicle at once, or none of them.</summary>
    private void Bind()
    {
        var vehicle = _sceneManager?.ActiveVehicle;
        if (vehicle is null) return;
        var hub = vehicle.GetComponent<Car_Player>();
        var avatar = hub?.FPS_KARAKTER;
        var inputs = avatar?.GetComponent<AvantoInputs>();
        var locomotion = avatar?.GetComponent<ThirdPersonController>();
        var blend = avatar?.GetComponent<Animator_Kontrol>();
        var network = vehicle.GetComponent<KVD_NimbelNetwork>();
        var sync = (sceneManager ?? _sceneManager)?.ActiveVehicle?.GetComponent<CarModificationSync>();
        if (hub is null || !Alive(avatar) || inputs is null || locomotion is null || blend is null || network is null || sync is null || hub.FPS_SPAWN_POS is null)
            return;

        _car_player = hub;
        FPS_Player = avatar;
        _mobileInput = inputs;
        _carControllerV3 = vehicle;
        FPS_PLAYER_POS = hub.FPS_SPAWN_POS;
        avatarInputs = inputs;
        playerInput = avatar!.GetComponent<PlayerInput>();
        third_Person = locomotion;
        fps_Position = locomotion.kameraPos2;
        tpsPosition = locomotion.kameraPos1;
        nimbelNetwork = network;
        animator_Kontrol = blend;
        animator_Kontrol.joystick = Tps_Joystick;
        arabadakiKarakter = hub.arabadakiKarakter;
        rpc_modifiye = sync;
        if (network.Vehicle) arabaKontrol?.SetActive(true);
        else motorKontrol?.SetActive(true);
        if (avatarKeys is not null) avatarKeys.stick = Tps_Joystick;
        ShowPlace(onFoot: false);
    }

    // ---- views ----

    public void kameraDegis()
    {
        if (!IsBound) return;
        animator_Kontrol!.joystick = Fps_Joystick;
        if (avatarKeys is not null) avatarKeys.stick = Fps_Joystick;
        fpscam?.SetActive(true);
        tpscam?.SetActive(false);
        fps_lensparCamera?.Target(avatarInputs?.fps_Pos);
        third_Person!._mainCamera = fps_Kamera;
        third_Person.LensparCameraTarget = fps_Position;
        FirstPerson = true;
        AimZoom();
    }

    public void TPS_kameraDegis()
    {
        if (!IsBound) return;
        animator_Kontrol!.joystick = Tps_Joystick;
        if (avatarKeys is not null) avatarKeys.stick = Tps_Joystick;
        fpscam?.SetActive(false);
        tpscam?.SetActive(true);
        tps_lensparCamera?.Target(avatarInputs?.cameraPos);
        third_Person!._mainCamera = tps_Kamera;
        third_Person.LensparCameraTarget = tpsPosition;
        FirstPerson = false;
        AimZoom();
    }

    /// <summary>The view chosen last; it is the view on foot.</summary>
    public bool FirstPerson { get; private set; }

    // ---- getting out and in ----

    public void arabadan_in()
    {
        if (!IsBound) return;
        arabadakiKarakter?.SetActive(false);
        var avatar = FPS_Player!;
        var exit = FPS_PLAYER_POS!;
        float carYaw = YawOf(_carControllerV3?.transform.forward ?? Vector3.UnitZ);
        avatar.transform.SetPositionAndRotation(exit.position, Rotations.Euler(0f, carYaw, 0f));
        avatar.SetActive(true);
        _mobileInput!._playerDurum = player_Durum.disarida;
        tps_lensparCamera?.Target(avatarInputs?.cameraPos);
        // The avatar's camera starts behind it, looking the way the car was going.
        third_Person!.CameraYaw = carYaw;
        third_Person.CameraPitch = 8f;
        _carControllerV3?.SetCanControl(false);
        ShowPlace(onFoot: true);
    }

    public void arabaya_bin()
    {
        if (!IsBound) return;
        arabadakiKarakter?.SetActive(true);
        FPS_Player!.SetActive(false);
        _mobileInput!._playerDurum = player_Durum.arabada;
        _carControllerV3?.SetCanControl(true);
        ShowPlace(onFoot: false);
    }

    /// <summary>Shows the cameras and the HUD of the place the player is in.</summary>
    public void ShowPlace(bool onFoot)
    {
        vehicleCamera?.SetActive(!onFoot);
        avatarCameras?.SetActive(onFoot);
        inCarHud?.SetActive(!onFoot);
        onFootHud?.SetActive(onFoot);
        AimZoom();
    }

    private void AimZoom()
    {
        if (zoom is null) return;
        var view = !OnFoot ? vehicleCamera : FirstPerson ? fpscam : tpscam;
        if (view?.GetComponent<Camera>() is { } cam) zoom.targetCamera = cam;
    }

    private static float YawOf(Vector3 forward)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        return flat.LengthSquared() < 1e-8f ? 0f : MathF.Atan2(flat.X, flat.Z) * Mathf.Rad2Deg;
    }

    // ---- actions ----

    public void otur_Button() => rpc_modifiye?.SingleoturClicked();
    public void kalk_Button() => rpc_modifiye?.SinglekalkClicked();
    public void Dans_Button() => rpc_modifiye?.SingleDansIcin();
    public void DansBitir_Button() => rpc_modifiye?.SingleDansBitirIcin();
    public void Ic(bool ic) => rpc_modifiye?.IcSingle(ic);
    public void SelectVehicle(int index) => selectedVehicleIndex = index;

    // ---- respawn ----

    /// <summary>
    /// Respawns the chosen car at the spawn point, upright with the old car's heading. The template is found
    /// first: with none for the stored car the old car stays.
    /// </summary>
    public void Spawn()
    {
        if (spawnPos is null) return;
        int id = Prefs.GetInt(VehicleSelect.CarIdKey);
        var template = Single_VehicleList.Load().vehicles[id]?.GetComponent<KVD_CarControllerV3>();
        if (template is null)
        {
            Log.Warning(VehicleLoader.NoTemplate(id));
            return;
        }
        var manager = _sceneManager ?? VehicleSceneManager.Instance;
        var rotation = UprightRotation(null, spawnPos.rotation);
        if (manager.ActiveVehicle is { } old)
        {
            old.transform.position = spawnPos.position;
            rotation = UprightRotation(old.transform, spawnPos.rotation);
            Destroy(old.gameObject);
        }
        VehicleSceneManager.SpawnVehicle(template, spawnPos.position, rotation, registerAsPlayerVehicle: true, isControllable: true, isEngineRunning: true);
    }

    /// <summary>
    /// The heading of <paramref name="old"/> with pitch and roll dropped: its rotation's (0, y, 0, w) made unit;
    /// when that is too short (a car on its roof), the heading of its forward on the ground; failing that the fallback's.
    /// </summary>
    public static Quaternion UprightRotation(Transform? old, Quaternion fallback)
    {
        if (old is not null)
        {
            var q = old.rotation;
            var yawOnly = new Quaternion(0f, q.Y, 0f, q.W);
            float length = yawOnly.Length();
            if (float.IsFinite(length) && length >= 1e-4f) return Quaternion.Normalize(yawOnly);
            var f = old.forward;
            if (new Vector2(f.X, f.Z).LengthSquared() >= 1e-8f) return Rotations.Euler(0f, YawOf(f), 0f);
        }
        var fq = new Quaternion(0f, fallback.Y, 0f, fallback.W);
        return fq.Length() >= 1e-4f ? Quaternion.Normalize(fq) : Quaternion.Identity;
    }
}
