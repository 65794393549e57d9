using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Physics;
using Modifiye.Platform.Rooms;

namespace Modifiye.Platform.Traffic;

/// <summary>
/// A car of the traffic system's pool. When a <see cref="TrafficCar"/> drives it, that car's record is what its
/// view streams; a pooled vehicle without one streams its bare pose.
/// </summary>
public sealed class VehicleComponent : NetworkedBehaviour, IStreamObserver
{
    public Rigidbody? rigid;
    /// <summary>The car's driver, when it has one.</summary>
    public TrafficCar? driver;

    protected override void Awake()
    {
        rigid ??= GetComponent<Rigidbody>();
        driver ??= GetComponent<TrafficCar>();
    }

    /// <summary>What the view streams for this vehicle.</summary>
    public Component Observed => driver is not null ? driver : this;

    public void OnStreamData(StateStream stream)
    {
        if (stream.IsWriting)
        {
            stream.SendNext(transform.position);
            stream.SendNext(transform.rotation);
            stream.SendNext(rigid?.velocity ?? Vector3.Zero);
            return;
        }
        if (stream.Count != 3 || stream.ReceiveNext() is not Vector3 p || stream.ReceiveNext() is not Quaternion q || stream.ReceiveNext() is not Vector3 v
            || !Mathf.IsFinite(p) || !Mathf.IsFinite(v) || !float.IsFinite(q.X + q.Y + q.Z + q.W) || !(q.Length() > 1e-6f)) return;
        transform.SetPositionAndRotation(p, Quaternion.Normalize(q));
        if (rigid is { isKinematic: false }) rigid.velocity = v;
    }
}
