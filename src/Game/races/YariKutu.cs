using Modifiye.Engine.Core;
using Modifiye.Engine.Physics;
using Modifiye.Engine.UI;
using Modifiye.Platform.Rooms;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Races;

/// <summary>
/// An online race box: a trigger zone that gathers the players whose cars drive into it. Two waiting players
/// start a 10 s countdown; then every participant's car is put on a start slot and held for 5 s, and the race
/// runs for at most 120 s. Every client keeps the box's lists, timers and texts; the master client decides:
/// only it starts the race, places and releases the cars, resets the box and reports players who left the
/// room. Each client's own car reports only itself. The master also streams the box's texts to the others.
/// </summary>
public sealed partial class YariKutu : RoomBehaviour, IStreamObserver
{
    public const string IdleText = "YARIŞ ALANI";
    public const string CountdownPrefix = "Yarış Başlıyor: ";
    public const string WindowPrefix = "Yeni Yarış için Bekleniyor: ";

    /// <summary>How far a start position may lie from a slot of this box and still be taken.</summary>
    public const float SlotTolerance = 0.05f;

    public Text? countdownText;
    public Text? newCount;
    public Text? yarisBeklemeText;
    public Transform[] spawnPoints = Array.Empty<Transform>();
    public GameObject? raceArea;
    public GameObject? raceObjects;
    public GameObject? bitisAlan;
    public float raceCountdown = 10f;
    public float bes_BekleFloat = 5f;
    public float yarisBeklemeDown = 120f;
    public float currentYarisBeklemeDown;
    public float currentBes;
    public int waitingPlayersss;
    public bool raceCountdownStarted;
    public List<RoomPlayer> playersInRaceBox = new();
    public List<RoomPlayer> raceParticipants = new();
    public List<RoomPlayer> waitingPlayers = new();
    public VehicleSceneManager? sceneManager;
    public bool yarisAlan;
    public SphereCollider? sphereCollider;
    public Routine? beklemeCoroutine;
    public Routine? besSaniye;

    /// <summary>The body of the local car this box made kinematic at the start, until it lets it go.</summary>
    private Rigidbody? heldBody;
    /// <summary>The frozen start of the current race is over: from now on a crossing can win.</summary>
    private bool raceOpen;
    /// <summary>This client ran the current race's start, so it knows who races.</summary>
    private bool sawStart;
    /// <summary>The race window's time left as the master last streamed it; a new master that missed the start times the window from it.</summary>
    private float streamedTimeLeft = -1f;

    /// <summary>This box holds the local car still at its start slot.</summary>
    public bool HoldsCar => Alive(heldBody);

    protected override void Awake()
    {
        if (view is { } v && !v.ObservedComponents.Contains(this)) v.ObservedComponents.Add(this);
    }

    protected override void Start()
    {
        currentYarisBeklemeDown = yarisBeklemeDown;
        sceneManager ??= VehicleSceneManager.Current;
        SetText(countdownText, IdleText);
        SetText(yarisBeklemeText, "");
        SetText(newCount, "");
        ApplyArea();
    }

    // ---------- the local car's reports ----------

    protected override void OnTriggerEnter(Collider other)
    {
        if (!RaceCars.IsOwnCar(other) || view is null) return;
        view.Call(nameof(PlayerEnteredRaceBox), CallTarget.All, RoomClient.LocalPlayer);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!RaceCars.IsOwnCar(other) || view is null) return;
        // Being put on a start slot is no leaving; neither is driving off during a race.
        if (yarisAlan || HoldsCar) return;
        view.Call(nameof(PlayerExitedRaceBox), CallTarget.All, RoomClient.LocalPlayer);
    }

    // ---------- room reports ----------

    public override void OnPlayerEnteredRoom(RoomPlayer newPlayer)
    {
        base.OnPlayerEnteredRoom(newPlayer);
        if (RoomClient.IsMasterClient && view is not null) view.Call(nameof(UpdateRaceArea), newPlayer, yarisAlan);
    }

    public override void OnPlayerLeftRoom(RoomPlayer otherPlayer)
    {
        base.OnPlayerLeftRoom(otherPlayer);
        if (!RoomClient.IsMasterClient || view is null) return;
        view.Call(yarisAlan ? nameof(YarisiBitir) : nameof(PlayerExitedRaceBoxAyril), CallTarget.All, otherPlayer);
    }

    public override void OnMasterClientSwitched(RoomPlayer newMasterClient)
    {
        base.OnMasterClientSwitched(newMasterClient);
        Log.Info($"race box {name}: {newMasterClient} decides now");
        // A new master that joined during the race runs no window of its own: it takes the streamed time left.
        if (newMasterClient.IsLocal && yarisAlan && beklemeCoroutine is not { IsRunning: true })
            StartWindow(streamedTimeLeft > 0f ? streamedTimeLeft : yarisBeklemeDown);
    }

    // ---------- the stream ----------

    public void OnStreamData(StateStream stream)
    {
        if (stream.IsWriting)
        {
            stream.SendNext(raceCountdownStarted);
            stream.SendNext(countdownText?.text ?? "");
            stream.SendNext(yarisAlan);
            stream.SendNext(currentYarisBeklemeDown);
            stream.SendNext(yarisBeklemeText?.text ?? "");
            stream.SendNext(raceParticipants.Count);
            stream.SendNext(waitingPlayers.Count);
            return;
        }
        var values = new object?[stream.Count];
        for (int i = 0; i < values.Length; i++) values[i] = stream.ReceiveNext();
        if (values is not [bool, string shownCountdown, bool, float timeLeft, string shownWindow, int, int] || !float.IsFinite(timeLeft))
        {
            Log.Warning($"race box {name}: a stream record of {values.Length} values that is not the box's state was ignored");
            return;
        }
        // Readers show what the master shows; their own flags and timers stay theirs.
        SetText(countdownText, shownCountdown);
        SetText(yarisBeklemeText, shownWindow);
        streamedTimeLeft = Math.Clamp(timeLeft, 0f, yarisBeklemeDown);
    }

    // ---------- helpers ----------

    private static void SetText(Text? label, string text)
    {
        if (label is not null) label.text = text;
    }

    private static string Seconds(float t) => ((int)Math.Ceiling(t)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private bool IsLocalParticipant => raceParticipants.Any(p => p.ActorNumber == RoomClient.LocalPlayer.ActorNumber);

    /// <summary>The finish area and the race objects, shown to this client's player only while it races.</summary>
    private void ShowArea(bool racing)
    {
        bool shown = racing && IsLocalParticipant;
        if (Alive(bitisAlan)) bitisAlan!.SetActive(shown);
        if (Alive(raceObjects)) raceObjects!.SetActive(shown);
    }

    private static void AddOnce(List<RoomPlayer> list, RoomPlayer p)
    {
        if (!list.Contains(p)) list.Add(p);
    }

    private void RemoveEverywhere(RoomPlayer p)
    {
        waitingPlayers.Remove(p);
        raceParticipants.Remove(p);
        playersInRaceBox.Remove(p);
    }
}
