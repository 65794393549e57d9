using System.Collections;
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.UI;
using Modifiye.Game.Avatar;
using Modifiye.Platform.Rooms;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Play;

/// <summary>
/// The bike's reset to the nearest reset point: frozen for 1 s, moved, frozen 0.7 s more, then released at
/// rest. Also the single-player emoji buttons. A press with no bike or no reset point only logs; whatever
/// happens mid-way, the routine ends with the button usable again and a living bike released.
/// </summary>
public sealed class ObjectLauncher : RoomBehaviour
{
    public const float FreezeBeforeMove = 1f;
    public const float FreezeAfterMove = 0.7f;

    public Button? launchButton;
    public float launchForce = 3f;
    public float delay = 3f;
    public bool canLaunch = true;
    public VehicleSceneManager? sceneManager;
    public Transform?[] spawnPos = Array.Empty<Transform?>();
    public BikeControl? bikeKontrol;

    private BikeControl? frozen;

    public bool IsResetting => frozen is not null;

    protected override void Update() => Lookup();

    private BikeControl? Lookup()
    {
        if (!Alive(bikeKontrol))
        {
            bikeKontrol = null;
            var manager = Alive(sceneManager) ? sceneManager : VehicleSceneManager.Current;
            if (manager?.ActiveVehicle is { } vehicle) bikeKontrol = vehicle.GetComponent<BikeControl>();
        }
        return bikeKontrol;
    }

    /// <summary>The index of the nearest point; among equal distances the first listed; -1 when there is none.</summary>
    public static int Nearest(IReadOnlyList<Transform?> points, Vector3 from)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < points.Count; i++)
        {
            if (points[i] is not { IsAlive: true } p) continue;
            float d = Vector3.Distance(p.position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    public void OnPositionButtonClick()
    {
        if (frozen is not null) return;
        if (Lookup() is not { } bike)
        {
            Log.Info("bike reset: no bike to reset");
            return;
        }
        if (Nearest(spawnPos, bike.transform.position) < 0)
        {
            Log.Info("bike reset: this map has no reset point");
            return;
        }
        StartRoutine(ResetRoutine(bike));
    }

    private IEnumerator ResetRoutine(BikeControl bike)
    {
        frozen = bike;
        if (Alive(launchButton)) launchButton!.interactable = false;
        bike.speed = 0f;
        bike.enabled = false;
        if (bike.myRigidbody is { } rb) rb.isKinematic = true;

        yield return new WaitForSeconds(FreezeBeforeMove);

        if (Alive(bike) && Nearest(spawnPos, bike.transform.position) is var i and >= 0)
        {
            var point = spawnPos[i]!;
            bike.transform.SetPositionAndRotation(point.position, point.rotation);
        }

        yield return new WaitForSeconds(FreezeAfterMove);
        Release();
    }

    /// <summary>Ends a reset: the bike (if it still lives) moving again at rest, the button usable.</summary>
    private void Release()
    {
        var bike = frozen;
        frozen = null;
        if (Alive(bike))
        {
            if (bike!.myRigidbody is { IsAlive: true } rb)
            {
                rb.isKinematic = false;
                rb.velocity = Vector3.Zero;
                rb.angularVelocity = Vector3.Zero;
            }
            bike.enabled = true;
        }
        if (Alive(launchButton)) launchButton!.interactable = true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (frozen is not null) Release();
    }

    /// <summary>Shows emoji <paramref name="id"/> over the active vehicle, on this client only.</summary>
    public void EmojiSingle(int id)
    {
        if (ActiveSync() is { } sync) sync.StartRoutine(sync.DeactivateEmoji(id));
    }

    /// <summary>Sends emoji <paramref name="id"/> of the active vehicle to every player of the room.</summary>
    public void verla(int id) => ActiveSync()?.EmojiRpc(id);

    private CarModificationSync? ActiveSync()
    {
        var manager = Alive(sceneManager) ? sceneManager : VehicleSceneManager.Current;
        return manager?.ActiveVehicle?.GetComponentInParent<CarModificationSync>();
    }
}
