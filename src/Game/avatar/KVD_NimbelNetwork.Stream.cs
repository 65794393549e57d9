using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Physics;
using Modifiye.Platform.Rooms;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Avatar;

/// <summary>
/// The vehicle's state stream: the owner writes one record of 17 values (rider controls, emoji flag, pose,
/// velocity, indicators, low beam), the other players' copies ease towards the received pose. A record is
/// taken only whole and sound: of the right types, a usable rotation, a position within 100 km.
/// </summary>
public sealed partial class KVD_NimbelNetwork : IStreamObserver
{
    public const int RecordLength = 17;
    public const float SnapDistance = 15f;
    public const float MaxCoordinate = 100_000f;

    public KVD_CarControllerV3? carController;
    /// <summary>The motorbike's controller; a car streams its rider values as 0 and false.</summary>
    public IRiderStream? bikeControl;
    /// <summary>The owner's name over the vehicle, shown on the other players' copies only.</summary>
    public GameObject? Oyuncu_isim_Panel;
    public Rigidbody? rigid;
    public Vector3 correctPlayerPos;
    public Quaternion correctPlayerRot = Quaternion.Identity;
    public Vector3 currentVelocity;
    public float updateTime;
    public bool EmojiVer, rightIndicatorBool, leftIndicatorBool, bothIndicatorBool, lowBeamHeadLightsOn;
    public float gasInput, brakeInput, steerInput, clutchInput;
    public int gear;
    public bool Yat, rolex, diz, KuryeBool;
    public bool hasRecord;

    protected override void Start()
    {
        carController ??= GetComponent<KVD_CarControllerV3>();
        rigid ??= GetComponent<Rigidbody>();
        bikeControl ??= GetComponents<Component>().OfType<IRiderStream>().FirstOrDefault();
        correctPlayerPos = transform.position;
        correctPlayerRot = transform.rotation;
        if (view is { } v && !v.ObservedComponents.Contains(this))
        {
            v.ObservedComponents.Add(this);
            v.Synchronization = ViewSynchronization.Unreliable;
        }
    }

    protected override void FixedUpdate()
    {
        // a vehicle without a networked view (the single-player car) keeps the flag it was given
        if (!RoomClient.IsConnectedAndReady || view is null) return;
        isMine = IsMine;
        Oyuncu_isim_Panel?.SetActive(RoomClient.InRoom && !isMine);
        if (!RoomClient.InRoom || isMine || !hasRecord) return;
        Ease(Time.fixedDeltaTime, Time.time);
        ApplyReceived();
    }

    /// <summary>The received controls and flags onto the copy: the rider's to its motorbike, the rest to every vehicle.</summary>
    public void ApplyReceived()
    {
        if (carController is not null) carController.lowBeamHeadLightsOn = lowBeamHeadLightsOn;
        if (GetComponent<CarModificationSync>() is { } sync) sync.emojiVer = EmojiVer;
        if (bikeControl is not { } bike) return;
        // a gear beyond this bike's gearbox would break its engine step: the nearest gear it has
        int top = Math.Max(0, bike.GearCount - 1);
        (bike.Wheelie, bike.accelFwd, bike.accelBack, bike.steerAmount, bike.currentGear) = (clutchInput, gasInput, brakeInput, steerInput, Math.Clamp(gear, 0, top));
        (bike.Yatss, bike.isRolex, bike.isDizKoy, bike.curyeAnimBool) = (Yat, rolex, diz, KuryeBool);
        (bike.rightIndicatorBool, bike.leftIndicatorBool, bike.bothIndicatorsBool) = (rightIndicatorBool, leftIndicatorBool, bothIndicatorBool);
    }

    /// <summary>Moves the copy towards the received pose, extrapolated along the received velocity; jumps when far.</summary>
    public void Ease(float dt, float now)
    {
        if (Vector3.Distance(transform.position, correctPlayerPos) < SnapDistance)
        {
            var target = correctPlayerPos + currentVelocity * (now - updateTime);
            float k = Math.Clamp(dt * 5f, 0f, 1f);
            transform.position = Vector3.Lerp(transform.position, target, k);
            transform.rotation = Quaternion.Normalize(Quaternion.Lerp(transform.rotation, correctPlayerRot, k));
        }
        else
        {
            transform.position = correctPlayerPos;
            transform.rotation = correctPlayerRot;
        }
    }

    public void OnStreamData(StateStream stream)
    {
        if (!RoomClient.IsConnectedAndReady || !RoomClient.InRoom) return;
        if (stream.IsWriting)
        {
            // the rider's controls are the motorbike's; a car sends their neutral values
            var bike = bikeControl;
            stream.SendNext(bike?.Wheelie ?? 0f);
            stream.SendNext(bike?.accelFwd ?? 0f);
            stream.SendNext(bike?.accelBack ?? 0f);
            stream.SendNext(bike?.steerAmount ?? 0f);
            stream.SendNext(bike?.currentGear ?? 0);
            stream.SendNext(bike?.Yatss ?? false);
            stream.SendNext(bike?.isRolex ?? false);
            stream.SendNext(bike?.isDizKoy ?? false);
            stream.SendNext(bike?.curyeAnimBool ?? false);
            stream.SendNext(GetComponent<CarModificationSync>()?.emojiVer ?? false);
            stream.SendNext(transform.position);
            stream.SendNext(transform.rotation);
            stream.SendNext(rigid?.velocity ?? Vector3.Zero);
            stream.SendNext(bike?.rightIndicatorBool ?? false);
            stream.SendNext(bike?.leftIndicatorBool ?? false);
            stream.SendNext(bike?.bothIndicatorsBool ?? false);
            stream.SendNext(carController?.lowBeamHeadLightsOn ?? false);
            return;
        }
        var values = new object?[stream.Count];
        for (int i = 0; i < values.Length; i++) values[i] = stream.ReceiveNext();
        if (!TryRead(values, out var record))
        {
            Log.Warning($"vehicle record of {gameObject.name} ignored: not a whole, sound record");
            return;
        }
        Take(record);
    }

    /// <summary>Keeps a received record for the physics steps that ease and apply it.</summary>
    public void Take(Record record)
    {
        (correctPlayerPos, correctPlayerRot, currentVelocity) = (record.Position, record.Rotation, record.Velocity);
        (EmojiVer, rightIndicatorBool, leftIndicatorBool, bothIndicatorBool, lowBeamHeadLightsOn) =
            (record.Emoji, record.Right, record.Left, record.Both, record.LowBeam);
        (clutchInput, gasInput, brakeInput, steerInput, gear) = (record.Wheelie, record.Gas, record.Brake, record.Steer, record.Gear);
        (Yat, rolex, diz, KuryeBool) = (record.Lying, record.Rolex, record.Knee, record.Courier);
        updateTime = Time.time;
        hasRecord = true;
    }

    public readonly record struct Record(Vector3 Position, Quaternion Rotation, Vector3 Velocity, bool Emoji, bool Right, bool Left, bool Both, bool LowBeam,
        float Wheelie = 0f, float Gas = 0f, float Brake = 0f, float Steer = 0f, int Gear = 0, bool Lying = false, bool Rolex = false, bool Knee = false, bool Courier = false);

    /// <summary>The record in <paramref name="v"/>, its rotation made unit; false for anything but a whole, sound one.</summary>
    public static bool TryRead(object?[] v, out Record record)
    {
        record = default;
        if (v.Length != RecordLength) return false;
        for (int i = 0; i < 4; i++) if (v[i] is not float f || !float.IsFinite(f)) return false;
        if (v[4] is not int) return false;
        for (int i = 5; i < 10; i++) if (v[i] is not bool) return false;
        if (v[10] is not Vector3 p || v[11] is not Quaternion q || v[12] is not Vector3 vel) return false;
        for (int i = 13; i < 17; i++) if (v[i] is not bool) return false;
        if (!Sound(p) || !Sound(vel)) return false;
        float length = q.Length();
        if (!float.IsFinite(length) || length < 1e-4f) return false;
        record = new Record(p, Quaternion.Normalize(q), vel, (bool)v[9]!, (bool)v[13]!, (bool)v[14]!, (bool)v[15]!, (bool)v[16]!,
            (float)v[0]!, (float)v[1]!, (float)v[2]!, (float)v[3]!, (int)v[4]!, (bool)v[5]!, (bool)v[6]!, (bool)v[7]!, (bool)v[8]!);
        return true;
    }

    private static bool Sound(Vector3 a) =>
        float.IsFinite(a.X) && float.IsFinite(a.Y) && float.IsFinite(a.Z) &&
        Math.Abs(a.X) <= MaxCoordinate && Math.Abs(a.Y) <= MaxCoordinate && Math.Abs(a.Z) <= MaxCoordinate;
}
