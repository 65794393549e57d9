using Modifiye.Engine.Core;
using Modifiye.Engine.Input;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;
using Modifiye.Game.Finish;
using Modifiye.Platform.Shell;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Garage;

/// <summary>
/// The garage hub: writes the first-run defaults when it is created, sets the showroom camera's start
/// view, mirrors the chooser's car every frame, and carries the operations the garage's controls are
/// bound to. It also holds the text inputs, save buttons and paint sliders the finish components use.
/// </summary>
public sealed class Main : Component, IFinishHub
{
    public const string FirstRunKey = StoredKeys.Garage.FirstRun;

    public color_uygula? color;
    public InputField? plakaInput;
    public InputField? oncamInput;
    public InputField? arkacamInput;
    public Button? plakaSave;
    public Button? oncamSave;
    public Button? arkacamSave;
    public GameObject[] kapanacaklar = Array.Empty<GameObject>();
    public Camera? cameraBakis;
    public int Id;
    public VehicleSelect? vehicleSelect;
    public Button? backButton;
    public VehicleSceneManager? sceneManager;
    public Slider? smoot;
    public Slider? metalic;
    public Slider? jantSmoot;
    public Slider? jantMetalic;

    /// <summary>The showroom camera's view when the garage opens.</summary>
    public const float StartOrbitX = 488.7796f, StartOrbitY = 12.68f, StartDistance = 5f;

    protected override void Awake() => WriteFirstRunDefaults();

    protected override void Start()
    {
        if (Showroom() is { } orbit)
        {
            orbit.orbitX = StartOrbitX;
            orbit.orbitY = StartOrbitY;
            orbit.distance = StartDistance;
        }
        backButton?.onClick.AddListener(CameraOn);
    }

    protected override void Update()
    {
        if (Alive(vehicleSelect)) Id = vehicleSelect!.ID;
        // Wiping every stored value is a developer's tool: only with --dev, and never while the player types.
        if (Application.DevMode && !Input.IsTextInputFocused && Input.GetKeyDown(KeyCode.H))
        {
            Prefs.DeleteAll();
            Log.Info("All preferences deleted");
        }
    }

    /// <summary>Any stored "FirstRun" but 3 counts as a first run and writes every default again, in this order.</summary>
    public static void WriteFirstRunDefaults()
    {
        if (Prefs.GetInt(FirstRunKey) == CarKeys.Owned) return;
        Prefs.SetInt(FirstRunKey, 3);
        Prefs.SetInt(StoredKeys.Garage.LevelNum, 1);
        Prefs.SetInt(StoredKeys.Garage.AmbientSound, 3);
        Prefs.SetInt(StoredKeys.Garage.Sea, 3);
        Prefs.SetInt(CarKeys.CarOwned(0), 3);
        Prefs.SetInt(StoredKeys.Garage.CarColor0, 0);
        Prefs.SetInt(StoredKeys.Garage.CarColor1, 3);
        Prefs.SetInt(StoredKeys.Garage.LevelXP, 1);
        for (int n = 0; n <= 9; n++)
        {
            Prefs.SetInt(PartKinds.Of(ItemType.Ring).OwnershipKey(n, 0), 3);
            Prefs.SetInt(PartKinds.Of(ItemType.Spoiler).OwnershipKey(n, 0), 3);
            Prefs.SetInt(CarKeys.Of(n, "Mirror", 0), 3);
        }
    }

    public void TextureSelector(int id)
    {
        if (!Alive(color))
            color = Alive(sceneManager) ? sceneManager!.ActiveVehicle?.GetComponent<color_uygula>() : null;
        if (Alive(color)) color!.SetTexture(id);
    }

    public void LevelId() => Prefs.SetInt(StoredKeys.Garage.LevelId, 30);

    public void Exit() => Shell.Quit();

    public void SetTrue(GameObject target) => target?.SetActive(true);

    public void SetFalse()
    {
        foreach (var o in kapanacaklar) o?.SetActive(false);
    }

    /// <summary>Flips the object's own active flag, whatever its parents are.</summary>
    public void ToggleObject(GameObject target) => target?.SetActive(!target.activeSelf);

    public void LoadLevel(string name) => SceneManager.LoadSceneAsync(name);

    /// <summary>Opens an http or https address; anything else is refused and logged by the shell.</summary>
    public void OpenURL(string val) => Shell.OpenUrl(val);

    public void ToggleAutoRotation(bool state)
    {
        if (Showroom() is { } orbit) orbit.autoOrbit = state;
    }

    public void diger() => CameraOn();

    public void SetSteer() => CameraOn();

    public void SetHorizontal(float hor)
    {
        CameraOn();
        if (Showroom() is { } orbit) orbit.orbitX = hor;
    }

    public void SetVertical(float ver)
    {
        CameraOn();
        if (Showroom() is { } orbit) orbit.orbitY = ver;
    }

    public void SetDistancee(float ver)
    {
        CameraOn();
        if (Showroom() is { } orbit) orbit.distance = ver;
    }

    private void CameraOn()
    {
        if (Alive(cameraBakis)) cameraBakis!.gameObject.SetActive(true);
    }

    private static OrbitCamera? Showroom() => Camera.main?.GetComponent<OrbitCamera>();

    Slider? IFinishHub.metalic => metalic;
    Slider? IFinishHub.smoot => smoot;
    Slider? IFinishHub.jantMetalic => jantMetalic;
    Slider? IFinishHub.jantSmoot => jantSmoot;
    InputField? IFinishHub.plakaInput => plakaInput;
    Button? IFinishHub.plakaSave => plakaSave;
    InputField? IFinishHub.oncamInput => oncamInput;
    Button? IFinishHub.oncamSave => oncamSave;
    InputField? IFinishHub.arkacamInput => arkacamInput;
    Button? IFinishHub.arkacamSave => arkacamSave;
}
