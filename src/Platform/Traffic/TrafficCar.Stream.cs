using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Platform.Rooms;

namespace Modifiye.Platform.Traffic;

public sealed partial class TrafficCar : IStreamObserver
{
    /// <summary>Position, rotation, velocity, current node, and the path the node belongs to.</summary>
    public const int RecordLength = 5;
    private const float farthest = 100_000f;

    private Vector3 receivedVelocity;
    private bool hasRecord;
    private bool warnedRecord;

    /// <summary>
    /// The driver writes its pose, velocity and place on its path; a copy takes a whole, sound record at once
    /// (the path travels too, so that a new master drives on from where the car is).
    /// </summary>
    public void OnStreamData(StateStream stream)
    {
        if (NimbelView is null) return;
        if (stream.IsWriting)
        {
            stream.SendNext(transform.position);
            stream.SendNext(transform.rotation);
            stream.SendNext(rigid is { isKinematic: false } ? rigid.velocity : receivedVelocity);
            stream.SendNext(currentNode);
            stream.SendNext(path?.index ?? -1);
            return;
        }
        var values = new object?[stream.Count];
        for (int i = 0; i < values.Length; i++) values[i] = stream.ReceiveNext();
        if (!TryRead(values, network, out var record))
        {
            if (!warnedRecord) Log.Warning($"{gameObject.name}: a traffic record that does not fit its paths was ignored");
            warnedRecord = true;
            return;
        }
        warnedRecord = false;
        Take(record);
    }

    /// <summary>One traffic car's record as a copy takes it.</summary>
    public readonly record struct Record(Vector3 Position, Quaternion Rotation, Vector3 Velocity, int Node, TrafficPath Path);

    /// <summary>
    /// A record of the right length and types, finite, within 100 km, with a rotation that is not zero and a node
    /// on one of the paths; the rotation comes back made unit.
    /// </summary>
    public static bool TryRead(IReadOnlyList<object?> values, TrafficNetwork? paths, out Record record)
    {
        record = default;
        if (values.Count != RecordLength || values[0] is not Vector3 p || values[1] is not Quaternion q || values[2] is not Vector3 v
            || values[3] is not int node || values[4] is not int pathIndex) return false;
        if (!Mathf.IsFinite(p) || !Mathf.IsFinite(v) || !float.IsFinite(q.X + q.Y + q.Z + q.W) || MathF.Abs(p.X) > farthest || MathF.Abs(p.Y) > farthest || MathF.Abs(p.Z) > farthest) return false;
        float length = q.Length();
        if (!(length > 1e-6f)) return false;
        if (paths?.Path(pathIndex) is not { } onPath || node < 0 || node >= onPath.nodes.Count) return false;
        record = new Record(p, Quaternion.Normalize(q), v, node, onPath);
        return true;
    }

    private void Take(Record r)
    {
        path = r.Path;
        nodes = r.Path.nodes;
        currentNode = r.Node;
        transform.SetPositionAndRotation(r.Position, r.Rotation);
        receivedVelocity = r.Velocity;
        if (rigid is { isKinematic: false }) rigid.velocity = r.Velocity;
        distance = Vector3.Distance(r.Position, nodes[r.Node].position);
        hasRecord = true;
        timer ??= InvokeRepeating(MoveCar, StepInterval, StepInterval);
    }
}
