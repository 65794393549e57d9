using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Physics;
using Modifiye.Platform.Rooms;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Races;

// The box's remote calls. The entry and exit reports count only for their sender's own player; every other
// call counts only from the master client. A refused call logs one line and changes nothing.
public sealed partial class YariKutu
{
    [RemoteCall]
    public void PlayerEnteredRaceBox(RoomPlayer player)
    {
        if (!FromItself(nameof(PlayerEnteredRaceBox), player) || Present(nameof(PlayerEnteredRaceBox), player) is not { } p) return;
        if (playersInRaceBox.Contains(p)) return;
        playersInRaceBox.Add(p);
        if (!yarisAlan) AddOnce(raceParticipants, p);
        AddOnce(waitingPlayers, p);
        Log.Info($"race box {name}: {p} drove in, {waitingPlayers.Count} waiting");
        if (!raceCountdownStarted && waitingPlayers.Count >= 2)
        {
            raceCountdownStarted = true;
            Log.Info($"race box {name}: the countdown starts with {waitingPlayers.Count} waiting");
            StartRoutine(StartRaceCountdown());
        }
    }

    [RemoteCall]
    public void PlayerExitedRaceBox(RoomPlayer player)
    {
        if (!FromItself(nameof(PlayerExitedRaceBox), player) || !playersInRaceBox.Contains(player)) return;
        RemoveEverywhere(player);
        Log.Info($"race box {name}: {player} drove out, {raceParticipants.Count} participants");
        if (waitingPlayers.Count <= 1 && !yarisAlan) ResetAlan();
    }

    [RemoteCall]
    public void StartRace()
    {
        if (!FromMaster(nameof(StartRace)) || raceParticipants.Count == 0) return;
        raceOpen = false;
        sawStart = true;
        Log.Info($"race box {name}: the race starts with {raceParticipants.Count} racers");
        StartWindow(yarisBeklemeDown);
        if (besSaniye is not null) StopRoutine(besSaniye);
        besSaniye = StartRoutine(Bes_SaniyeBekleme());
        if (!RoomClient.IsMasterClient || view is null) return;

        if (spawnPoints.Length == 0) Log.Warning($"race box {name} has no start slots: nobody is placed or held");
        else
        {
            // Slots go by rank in the room's order (ascending player number), so two participants share a
            // slot only when there are more participants than slots.
            var ranked = raceParticipants.Where(p => RoomClient.PlayerOf(p.ActorNumber) is { IsInactive: false })
                .OrderBy(p => p.ActorNumber).ToList();
            foreach (var p in raceParticipants.ToArray())
            {
                int rank = ranked.IndexOf(p);
                if (rank < 0) continue;
                var slot = spawnPoints[rank % spawnPoints.Length];
                view.Call(nameof(TeleportPlayer), p, slot.position, slot.rotation);
            }
        }
        view.Call(nameof(UpdateRaceArea), CallTarget.All, true);
    }

    [RemoteCall]
    public void TeleportPlayer(Vector3 spawnPos, Quaternion spawnRot)
    {
        const string call = nameof(TeleportPlayer);
        if (!FromMaster(call)) return;
        if (besSaniye is not { IsRunning: true })
        {
            Refuse(call, "no start is running here");
            return;
        }
        if (!Finite(spawnPos.X, spawnPos.Y, spawnPos.Z, spawnRot.X, spawnRot.Y, spawnRot.Z, spawnRot.W) || spawnRot.LengthSquared() < 1e-6f)
        {
            Refuse(call, "the position or rotation is not a number");
            return;
        }
        int slot = Array.FindIndex(spawnPoints, s => Alive(s) && Vector3.Distance(s.position, spawnPos) <= SlotTolerance);
        if (slot < 0)
        {
            Refuse(call, $"{spawnPos} is none of this box's start slots");
            return;
        }
        var car = (sceneManager ??= VehicleSceneManager.Current)?.ActiveVehicle;
        var body = car is null ? null : car.Rigid ?? car.GetComponent<Rigidbody>();
        if (car is null || body is null)
        {
            Log.Warning($"race box {name}: no own car to put on the start slot");
            return;
        }
        // Put on the slot, the car leaves the zone: switched off first, the zone reports no exit.
        if (sphereCollider is not null) sphereCollider.enabled = false;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
        body.isKinematic = true;
        heldBody = body;
        car.transform.SetPositionAndRotation(spawnPos, Quaternion.Normalize(spawnRot));
        Log.Info($"race box {name}: held on start slot {slot}");
    }

    [RemoteCall]
    public void isKinematik()
    {
        if (!FromMaster(nameof(isKinematik))) return;
        ReleaseHeldCar();
    }

    [RemoteCall]
    public void UpdateRaceArea(bool isRaceActive)
    {
        if (!FromMaster(nameof(UpdateRaceArea))) return;
        if (!isRaceActive)
        {
            // the master's word that the race is over: the full reset
            ClearBox();
            return;
        }
        yarisAlan = true;
        // a race runs, so a countdown was had: nobody who joined since starts another
        raceCountdownStarted = true;
        ApplyArea();
    }

    [RemoteCall]
    public void YarisiBitir(RoomPlayer player)
    {
        if (!FromMaster(nameof(YarisiBitir))) return;
        RemoveEverywhere(player);
        // The master ends the race for everybody, and only when it saw the race start: a master that came
        // later knows no participants and leaves the end to the race window.
        if (!RoomClient.IsMasterClient || view is null || raceParticipants.Count > 1 || !sawStart) return;
        Log.Info($"race box {name}: the race ends, {player} left and {raceParticipants.Count} racer is left");
        ClearBox();
        view.Call(nameof(UpdateRaceArea), CallTarget.All, false);
        view.Call(nameof(isKinematik), CallTarget.All);
    }

    [RemoteCall]
    public void PlayerExitedRaceBoxAyril(RoomPlayer player)
    {
        if (!FromMaster(nameof(PlayerExitedRaceBoxAyril))) return;
        RemoveEverywhere(player);
        if (waitingPlayers.Count <= 1 && !yarisAlan) ResetAlan();
    }

    [RemoteCall]
    public void SyncCurrentYarisBeklemeDown(float remainingTime)
    {
        const string call = nameof(SyncCurrentYarisBeklemeDown);
        if (!FromMaster(call)) return;
        if (!float.IsFinite(remainingTime))
        {
            Refuse(call, "the time is not a number");
            return;
        }
        currentYarisBeklemeDown = Math.Clamp(remainingTime, 0f, yarisBeklemeDown);
        if (yarisAlan && beklemeCoroutine is not { IsRunning: true }) StartWindow(currentYarisBeklemeDown);
    }

    // ---------- what the finish line asks ----------

    public bool IsParticipant(RoomPlayer? player) => player is not null && raceParticipants.Contains(player);

    /// <summary>
    /// The master's decision on a crossing: the first participant to cross after the frozen start wins; every
    /// later claim of the same race is refused with the reason.
    /// </summary>
    public bool TakeClaim(RoomPlayer player, out string why)
    {
        why = !yarisAlan ? "no race runs"
            : !raceOpen ? "the race is not open (still at the start, or already won)"
            : !IsParticipant(player) ? $"player {player.ActorNumber} is not racing"
            : "";
        if (why.Length > 0) return false;
        raceOpen = false;
        return true;
    }

    // ---------- who may call ----------

    private bool FromMaster(string call)
    {
        if (RoomClient.CallSender is { IsMasterClient: true }) return true;
        Refuse(call, "only the master client decides the race");
        return false;
    }

    private bool FromItself(string call, RoomPlayer player)
    {
        if (RoomClient.CallSender is { } sender && sender.ActorNumber == player.ActorNumber) return true;
        Refuse(call, $"it reports player {player.ActorNumber}, not its sender");
        return false;
    }

    /// <summary>The room's own record of the player, or null (logged) for someone not in the room.</summary>
    private RoomPlayer? Present(string call, RoomPlayer player)
    {
        if (RoomClient.PlayerOf(player.ActorNumber) is { IsInactive: false } p) return p;
        Refuse(call, $"player {player.ActorNumber} is not in the room");
        return null;
    }

    private static bool Finite(params float[] values) => values.All(float.IsFinite);

    internal void Refuse(string call, string why) =>
        Log.Warning($"race box {name}: {call} from {RoomClient.CallSender?.ToString() ?? "nobody"} refused: {why}");
}
