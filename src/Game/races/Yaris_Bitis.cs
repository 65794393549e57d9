using Modifiye.Engine.Core;
using Modifiye.Engine.Physics;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;
using Modifiye.Platform.Rooms;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Races;

/// <summary>
/// The finish line of a race box. The client whose own racing car crosses it claims the win from the master;
/// the master takes the first claim of a race, ends the race for everybody and names the winner on every
/// screen, and the winner's client counts one race win.
/// </summary>
public sealed class Yaris_Bitis : NetworkedBehaviour
{
    public const string WinnerPrefix = "RACE FINISHED FIRST PLAYER :";

    public GameObject? raceObjects;
    public GameObject? bitişAlan;
    public YariKutu? yarisKutu;
    public Text? kaznaan;

    protected override void OnTriggerEnter(Collider other)
    {
        if (yarisKutu is null || view is null || RaceCars.OwnCarView(other) is not { } car) return;
        var owner = car.Owner ?? RoomClient.LocalPlayer;
        if (!yarisKutu.IsParticipant(owner) || RoomClient.MasterClient is not { } master) return;
        view.Call(nameof(ClaimFinish), master, owner);
    }

    /// <summary>On the master: a crossing reported by the crosser's own client.</summary>
    [RemoteCall]
    public void ClaimFinish(RoomPlayer player)
    {
        if (yarisKutu is null || view is null) return;
        const string call = nameof(ClaimFinish);
        if (RoomClient.CallSender is not { } sender || sender.ActorNumber != player.ActorNumber)
        {
            yarisKutu.Refuse(call, $"it claims for player {player.ActorNumber}, not its sender");
            return;
        }
        if (!RoomClient.IsMasterClient)
        {
            yarisKutu.Refuse(call, "this client is not the master");
            return;
        }
        if (RoomClient.PlayerOf(player.ActorNumber) is not { IsInactive: false } winner)
        {
            yarisKutu.Refuse(call, $"player {player.ActorNumber} is not in the room");
            return;
        }
        if (!yarisKutu.TakeClaim(winner, out string why))
        {
            yarisKutu.Refuse(call, why);
            return;
        }
        view.Call(nameof(EndRace), CallTarget.All);
        view.Call(nameof(Kazanan), CallTarget.All, winner);
    }

    [RemoteCall]
    public void EndRace()
    {
        if (yarisKutu is null || !FromMaster(nameof(EndRace))) return;
        yarisKutu.EndHere();
    }

    [RemoteCall]
    public void Kazanan(RoomPlayer player)
    {
        if (yarisKutu is null || !FromMaster(nameof(Kazanan))) return;
        if (RoomClient.PlayerOf(player.ActorNumber) is not { } winner)
        {
            yarisKutu.Refuse(nameof(Kazanan), $"player {player.ActorNumber} is not in the room");
            return;
        }
        if (kaznaan is not null) kaznaan.text = WinnerPrefix + winner.NickName;
        if (!winner.IsLocal) return;
        var manager = yarisKutu.sceneManager ?? VehicleSceneManager.Current;
        if (manager?.ActiveVehicle?.GetComponent<IRaceWinner>() is { } hub) hub.YarisKazandi();
        else Log.Warning("race won, but there is no own car to count it on");
    }

    private bool FromMaster(string call)
    {
        if (RoomClient.CallSender is { IsMasterClient: true }) return true;
        yarisKutu?.Refuse(call, "only the master client decides the race");
        return false;
    }
}
