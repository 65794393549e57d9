using System.Collections;
using Modifiye.Engine.Core;
using Modifiye.Platform.Rooms;

namespace Modifiye.Game.Races;

// The box's timers and resets. Every client runs the routines, so every screen counts; only the master's
// routines act when they end.
public sealed partial class YariKutu
{
    private IEnumerator StartRaceCountdown()
    {
        float t = raceCountdown;
        while (t > 0f && waitingPlayers.Count > 1)
        {
            SetText(countdownText, CountdownPrefix + Seconds(t));
            t -= Time.deltaTime;
            yield return null;
        }
        if (!RoomClient.IsMasterClient || view is null) yield break;
        if (waitingPlayers.Count >= 2) view.Call(nameof(StartRace), CallTarget.All);
        else ResetRace();
    }

    private IEnumerator Bes_SaniyeBekleme()
    {
        currentBes = bes_BekleFloat;
        while (currentBes > 0f)
        {
            SetText(newCount, Seconds(currentBes));
            currentBes -= Time.deltaTime;
            yield return null;
        }
        SetText(newCount, "");
        raceOpen = true;
        if (!RoomClient.IsMasterClient || view is null) yield break;
        foreach (var p in raceParticipants.ToArray())
        {
            if (RoomClient.PlayerOf(p.ActorNumber) is not { IsInactive: false }) continue;
            Log.Info("GUZEL");
            view.Call(nameof(isKinematik), p);
        }
    }

    private IEnumerator YarisiBeklemeSuresi(float from)
    {
        currentYarisBeklemeDown = from;
        while (currentYarisBeklemeDown > 0f)
        {
            SetText(yarisBeklemeText, WindowPrefix + Seconds(currentYarisBeklemeDown));
            currentYarisBeklemeDown -= Time.deltaTime;
            yield return null;
        }
        if (!RoomClient.IsMasterClient) yield break;
        yarisAlan = false;
        ResetRace();
        // with the lists just emptied this ends at once and resets the box once more
        StartRoutine(StartRaceCountdown());
    }

    private void StartWindow(float from)
    {
        if (beklemeCoroutine is not null) StopRoutine(beklemeCoroutine);
        beklemeCoroutine = StartRoutine(YarisiBeklemeSuresi(from));
    }

    /// <summary>The full reset; on the master it also tells every client to reset.</summary>
    public void ResetRace()
    {
        ClearBox();
        if (RoomClient.IsMasterClient && view is not null) view.Call(nameof(UpdateRaceArea), CallTarget.All, false);
    }

    /// <summary>The soft reset: timers stop and the box shows idle, the lists stay.</summary>
    public void ResetAlan()
    {
        StopBoxRoutines();
        raceCountdownStarted = false;
        currentYarisBeklemeDown = yarisBeklemeDown;
        SetText(countdownText, IdleText);
        SetText(yarisBeklemeText, "");
    }

    /// <summary>This client's full reset: idle, lists empty, the area closed and a car this box held let go.</summary>
    private void ClearBox()
    {
        StopBoxRoutines();
        raceCountdownStarted = false;
        currentYarisBeklemeDown = yarisBeklemeDown;
        waitingPlayers.Clear();
        raceParticipants.Clear();
        playersInRaceBox.Clear();
        yarisAlan = false;
        raceOpen = false;
        sawStart = false;
        SetText(countdownText, IdleText);
        SetText(yarisBeklemeText, "");
        SetText(newCount, "");
        ApplyArea();
        ReleaseHeldCar();
    }

    /// <summary>
    /// The zone and the idle text are on exactly while no race runs, the window's label while one does; the
    /// finish and race objects show only to a participant during a race.
    /// </summary>
    private void ApplyArea()
    {
        if (sphereCollider is not null) sphereCollider.enabled = !yarisAlan;
        if (countdownText is not null) countdownText.enabled = !yarisAlan;
        if (yarisBeklemeText is not null) yarisBeklemeText.enabled = yarisAlan;
        ShowArea(yarisAlan);
    }

    /// <summary>Ends the race here as the finish line's end does: the full reset, then the area closed and idle shown.</summary>
    public void EndHere()
    {
        ResetRace();
        ApplyArea();
        SetText(countdownText, IdleText);
    }

    private void ReleaseHeldCar()
    {
        if (!HoldsCar) return;
        heldBody!.isKinematic = false;
        heldBody = null;
    }

    private void StopBoxRoutines()
    {
        StopAllRoutines();
        beklemeCoroutine = besSaniye = null;
    }
}
