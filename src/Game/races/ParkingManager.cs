using Modifiye.Engine.Core;
using Modifiye.Engine.Physics;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Races;

public enum ParkingState { Waiting, Running, Parked, OutOfTime }

/// <summary>
/// A timed parking level: driving onto the start marker lights the bay that "LevelID" chooses and starts the
/// clock; stopping in that bay before it runs out wins stars by the time left. Either way the level ends with
/// the player's car frozen where it is and the result panel shown. "Devam" after a success moves on to the
/// next level number and reloads the map.
/// </summary>
public sealed class ParkingManager : Component
{
    public const float DefaultLimit = 60f;
    public const int FirstLevel = 30;
    public const float StoppedSpeed = 0.5f;
    public const string OutOfTimeText = "Süre Doldu!";
    public const string ParkedText = "Park Edildi!";

    public VehicleSceneManager? sceneManager;
    public Transform[] bays = Array.Empty<Transform>();
    public GameObject? startMarker;
    public float limit = DefaultLimit;
    public float bayHalfWidth = 1.3f;
    public float bayHalfLength = 2.6f;
    public Text? timeText;
    public GameObject? resultPanel;
    public Text? resultText;
    public Text? starsText;
    public Button? continueButton;
    public Button? retryButton;

    public ParkingState State { get; private set; }
    public float Remaining { get; private set; }
    public int Stars { get; private set; }
    public int BayIndex { get; private set; } = -1;

    protected override void Start()
    {
        Remaining = limit;
        foreach (var bay in bays) bay.gameObject.SetActive(false);
        if (Alive(resultPanel)) resultPanel!.SetActive(false);
        if (Alive(timeText)) timeText!.gameObject.SetActive(false);
        continueButton?.onClick.AddListener(Continue);
        retryButton?.onClick.AddListener(Reload);
    }

    /// <summary>The stored level number; a missing or mistyped value counts as the first level.</summary>
    public static int StoredLevel()
    {
        if (!Prefs.Store.TryGet(StoredKeys.Garage.LevelId, out var stored)) return FirstLevel;
        if (stored.Kind == PrefKind.Int) return stored.Int;
        Log.Warning($"Parking: \"{StoredKeys.Garage.LevelId}\" is not a whole number; level {FirstLevel} is played");
        return FirstLevel;
    }

    /// <summary>Which of <paramref name="count"/> bays a level number picks, for any number.</summary>
    public static int BayFor(int level, int count) => count <= 0 ? -1 : ((level % count) + count) % count;

    public void StartLevel()
    {
        if (State != ParkingState.Waiting) return;
        if (sceneManager is null) sceneManager = VehicleSceneManager.Current;
        BayIndex = BayFor(StoredLevel(), bays.Length);
        if (BayIndex < 0)
        {
            Log.Warning("Parking: the level has no bays");
            return;
        }
        bays[BayIndex].gameObject.SetActive(true);
        if (Alive(startMarker)) startMarker!.SetActive(false);
        Remaining = limit;
        State = ParkingState.Running;
        ShowTime();
    }

    protected override void Update()
    {
        if (State != ParkingState.Running) return;
        Remaining = Math.Max(0f, Remaining - Time.deltaTime);
        ShowTime();
        if (InBay(out bool stopped) && stopped)
        {
            End(ParkingState.Parked);
            return;
        }
        if (Remaining <= 0f) End(ParkingState.OutOfTime);
    }

    private bool InBay(out bool stopped)
    {
        stopped = false;
        var car = sceneManager?.ActiveVehicle;
        if (car is null) return false;
        var bay = bays[BayIndex];
        var local = bay.InverseTransformPoint(car.transform.position);
        if (Math.Abs(local.X) > bayHalfWidth || Math.Abs(local.Z) > bayHalfLength) return false;
        var body = car.Rigid ?? car.GetComponent<Rigidbody>();
        stopped = body is null || body.velocity.Length() < StoppedSpeed;
        return true;
    }

    private void End(ParkingState result)
    {
        State = result;
        Stars = result == ParkingState.Parked ? StarsFor(Remaining, limit) : 0;
        Freeze();
        if (Alive(timeText)) timeText!.gameObject.SetActive(false);
        if (Alive(resultPanel)) resultPanel!.SetActive(true);
        if (resultText is not null) resultText.text = result == ParkingState.Parked ? ParkedText : OutOfTimeText;
        if (starsText is not null) starsText.text = result == ParkingState.Parked ? $"{Stars} / 3" : "";
        continueButton?.gameObject.SetActive(result == ParkingState.Parked);
        retryButton?.gameObject.SetActive(result == ParkingState.OutOfTime);
    }

    /// <summary>Three stars with more than two thirds of the time left, two with more than a third, else one.</summary>
    public static int StarsFor(float remaining, float limit) =>
        remaining > limit * 2f / 3f ? 3 : remaining > limit / 3f ? 2 : 1;

    /// <summary>The player's car stays where it is while the result shows.</summary>
    private void Freeze()
    {
        if (sceneManager is null) sceneManager = VehicleSceneManager.Current;
        var car = sceneManager?.ActiveVehicle;
        var body = car is null ? null : car.Rigid ?? car.GetComponent<Rigidbody>();
        if (body is null)
        {
            Log.Warning("Parking: no player car to stop at the level's end");
            return;
        }
        body.velocity = System.Numerics.Vector3.Zero;
        body.isKinematic = true;
    }

    /// <summary>After a success: the next level number, kept below the int's end, then the map again.</summary>
    public void Continue()
    {
        if (State != ParkingState.Parked) return;
        int level = StoredLevel();
        Prefs.SetInt(StoredKeys.Garage.LevelId, level == int.MaxValue ? level : level + 1);
        Reload();
    }

    private void Reload() => SceneManager.LoadScene(SceneManager.GetActiveScene().name);

    private void ShowTime()
    {
        if (!Alive(timeText)) return;
        timeText!.gameObject.SetActive(State == ParkingState.Running);
        timeText.text = ((int)Math.Ceiling(Remaining)).ToString();
    }
}
