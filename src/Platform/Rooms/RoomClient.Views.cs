using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Rooms.Client;
using Modifiye.Rooms.Protocol;
using Modifiye.Rooms.Wire;

namespace Modifiye.Platform.Rooms;

public static partial class RoomClient
{
    private static readonly Dictionary<int, NetworkedView> views = new();
    /// <summary>Instantiated objects by their first view id.</summary>
    private static readonly Dictionary<int, GameObject> objects = new();
    /// <summary>What the room said of the other players' objects, to make them again after a level load.</summary>
    private static readonly Dictionary<int, ObjectData> copyRecords = new();
    // The stream clock is the engine's unscaled time: a paused game still sends, tests drive it by hand.
    private static double nextStreamAt;
    private static uint streamTick;

    internal static void Register(NetworkedView v)
    {
        if (v.ViewId == 0) return;
        foreach (var c in v.gameObject.GetComponents<Component>()) CallDispatcher.Register(c.GetType());
        if (views.TryGetValue(v.ViewId, out var other) && other != v && other.IsAlive)
            Log.Warning($"view id {v.ViewId} of {v.gameObject.name} is also used by {other.gameObject.name}");
        views[v.ViewId] = v;
    }

    internal static void Unregister(NetworkedView v)
    {
        if (v.ViewId != 0 && views.TryGetValue(v.ViewId, out var held) && held == v) views.Remove(v.ViewId);
    }

    public static NetworkedView? FindView(int viewId) =>
        views.TryGetValue(viewId, out var v) && v.IsAlive ? v : null;

    /// <summary>
    /// Scene views without an id from the scene get one in the order of their place in the scene tree, so
    /// every client that loads the same scene gives the same view the same id.
    /// </summary>
    private static void AssignSceneViewIds()
    {
        var unassigned = EngineObject.FindObjectsByType<NetworkedView>()
            .Where(v => v.IsSceneView && v.ViewId == 0)
            .OrderBy(v => v.gameObject.scene == World.PersistentScene ? 1 : 0)
            .ThenBy(v => TreePath(v), StringComparer.Ordinal)
            .ToList();
        int next = 1;
        foreach (var v in unassigned)
        {
            while (FindView(next) is not null) next++;
            if (next >= Limits.ViewIdsPerActor)
            {
                Log.Error($"more than {Limits.ViewIdsPerActor - 1} scene views; {v.gameObject.name} gets no id");
                return;
            }
            v.AssignId(next++);
        }
    }

    private static string TreePath(NetworkedView v)
    {
        var parts = new List<string>();
        for (var t = v.transform; t is not null; t = t.parent)
        {
            int index = t.parent is { } p
                ? p.Children.ToList().IndexOf(t)
                : t.gameObject.scene?.GetRootGameObjects().ToList().IndexOf(t.gameObject) ?? 0;
            parts.Add($"{index:D4}:{t.gameObject.name}");
        }
        parts.Reverse();
        int own = v.gameObject.GetComponents<NetworkedView>().IndexOf(v);
        return string.Join("/", parts) + "#" + own;
    }

    // ---------- instantiation ----------

    /// <summary>
    /// Creates an object from a registered template on every client of the room; the local copy is
    /// returned at once and belongs to the local player. Null outside a room or for an unknown template.
    /// </summary>
    public static GameObject? Instantiate(string templateName, Vector3 position, Quaternion rotation)
    {
        if (!InRoom)
        {
            Log.Error($"cannot instantiate {templateName}: not in a room");
            return null;
        }
        var template = NetworkTemplates.Find(templateName);
        if (template is null)
        {
            Log.Error($"cannot instantiate {templateName}: no such network template");
            return null;
        }
        int count = Math.Clamp(template.GetComponentsInChildren<NetworkedView>(true).Count, 1, Limits.MaxViewsPerObject);
        int first = FreeViewIds(count);
        if (first == 0)
        {
            Log.Error($"cannot instantiate {templateName}: no free view ids");
            return null;
        }
        if (!Guarded($"instantiate {templateName}", () => connection!.Instantiate(first, count, templateName, position, rotation))) return null;
        return MakeCopy(template, LocalPlayer.ActorNumber, first, position, rotation);
    }

    private static int FreeViewIds(int count)
    {
        int block = LocalPlayer.ActorNumber * Limits.ViewIdsPerActor;
        for (int k = 1; k + count <= Limits.ViewIdsPerActor; k++)
            if (Enumerable.Range(block + k, count).All(id => FindView(id) is null && !objects.ContainsKey(id))) return block + k;
        return 0;
    }

    private static GameObject MakeCopy(GameObject template, int owner, int firstViewId, Vector3 position, Quaternion rotation)
    {
        var go = EngineObject.Instantiate(template, position, rotation);
        int id = firstViewId;
        foreach (var v in go.GetComponentsInChildren<NetworkedView>(true).Take(Limits.MaxViewsPerObject))
        {
            v.Instantiated = true;
            v.OwnerActorNumber = owner;
            v.AssignId(id++);
        }
        objects[firstViewId] = go;
        return go;
    }

    private static void InstantiateCopy(ObjectData o)
    {
        var template = NetworkTemplates.Find(o.Template);
        if (template is null)
        {
            Log.Error($"player {o.Owner} instantiated {o.Template}, which is no network template here");
            return;
        }
        if (objects.TryGetValue(o.FirstViewId, out var old) && old.IsAlive) EngineObject.Destroy(old);
        copyRecords[o.FirstViewId] = o;
        var copy = MakeCopy(template, o.Owner, o.FirstViewId, o.Position, o.Rotation);
        // started now, so the calls that follow in this frame land on a copy that has set itself up
        World.StartNow(copy);
    }

    private static void DestroyCopy(int firstViewId)
    {
        copyRecords.Remove(firstViewId);
        if (objects.Remove(firstViewId, out var go)) EngineObject.Destroy(go);
    }

    /// <summary>
    /// After a level load in a room the other players' objects are made again where the room last placed them;
    /// their owners' next calls and streams bring them up to date.
    /// </summary>
    private static void RemakeCopies()
    {
        foreach (var o in copyRecords.Values.ToArray())
            if (!objects.TryGetValue(o.FirstViewId, out var go) || !go.IsAlive) InstantiateCopy(o);
    }

    /// <summary>Destroys every object of the local player for the whole room, as before leaving its scene.</summary>
    public static void DestroyOwnObjects()
    {
        foreach (var (id, go) in objects.ToArray())
            if (!copyRecords.ContainsKey(id) && go.IsAlive) Destroy(go);
    }

    /// <summary>Destroys an object of the local player on every client of the room.</summary>
    public static void Destroy(GameObject go)
    {
        var entry = objects.FirstOrDefault(kv => kv.Value == go);
        if (entry.Value is null)
        {
            Log.Error($"cannot destroy {go.name} for the room: it was not instantiated through the room");
            return;
        }
        var root = go.GetComponentInChildren<NetworkedView>(true);
        if (InRoom && root is not null && !root.IsMine)
        {
            Log.Error($"cannot destroy {go.name} for the room: it belongs to player {root.OwnerActorNumber}");
            return;
        }
        objects.Remove(entry.Key);
        EngineObject.Destroy(go);
        if (InRoom) Guarded($"destroy {go.name}", () => connection!.Destroy(entry.Key));
    }

    // ---------- remote calls ----------

    /// <summary>
    /// The player whose remote call is running, as the service stamped it (the local player for a call this
    /// client sends); null outside a handler. Handlers trust this, never a name among the arguments.
    /// </summary>
    public static RoomPlayer? CallSender { get; private set; }

    private static void RunCall(GameObject target, string method, object?[] args, RoomPlayer sender)
    {
        var outer = CallSender;
        CallSender = sender;
        try { CallDispatcher.Invoke(target, method, args); }
        finally { CallSender = outer; }
    }

    internal static void SendCall(NetworkedView view, string method, RoomPlayer? target, object?[] args)
    {
        if (!InRoom)
        {
            Log.Warning($"remote call {method} not sent: not in a room");
            return;
        }
        if (view.ViewId == 0)
        {
            Log.Error($"remote call {method} not sent: the view of {view.gameObject.name} has no id");
            return;
        }
        var wire = new object?[args.Length];
        for (int i = 0; i < args.Length; i++) wire[i] = ToWire(args[i]);
        bool local = target is null || target.ActorNumber == LocalPlayer.ActorNumber;
        // Written once: the same bytes are the format's check and what goes out.
        byte[] encoded;
        try { encoded = RoomConnection.EncodeCall(view.ViewId, target is null || local ? 0 : target.ActorNumber, method, wire); }
        catch (WireFormatException e)
        {
            Log.Error($"remote call {method} dropped: {e.Message}");
            return;
        }
        // The call goes out before the sender's own copy runs it, so a call sent from inside that handler
        // follows its cause on every client, as it does here.
        if (target is null || !local) Guarded($"remote call {method}", () => connection!.SendCall(encoded));
        if (local) RunCall(view.gameObject, method, wire.Select(FromWire).ToArray(), LocalPlayer);
    }

    private static void ReceiveCall(RelayedCall call)
    {
        var view = FindView(call.ViewId);
        if (view is null)
        {
            Log.Warning($"remote call {call.Method} from player {call.Sender} for view {call.ViewId}, which does not exist here");
            return;
        }
        var sender = PlayerOf(call.Sender) ?? new RoomPlayer(call.Sender, "", isLocal: false);
        RunCall(view.gameObject, call.Method, call.Args.Select(FromWire).ToArray(), sender);
    }

    // ---------- state streams ----------

    private static void SendStreamsIfDue()
    {
        if (!InRoom || SendRate <= 0) return;
        // A clock that starts again (a world reset) must not hold the streams back until it catches up.
        if (nextStreamAt - Time.unscaledTime > 1.0 / SendRate) nextStreamAt = Time.unscaledTime;
        if (Time.unscaledTime < nextStreamAt) return;
        nextStreamAt = Time.unscaledTime + 1.0 / SendRate;
        var records = new List<byte[]>();
        foreach (var v in views.Values.ToArray())
        {
            if (!v.IsAlive || !v.isActiveAndEnabled || v.Synchronization == ViewSynchronization.Off || !v.IsMine) continue;
            var values = new List<object?>();
            var stream = new StateStream(writing: true, values, sender: null);
            bool wrote = false;
            foreach (var c in v.ObservedComponents)
            {
                if (c is not IStreamObserver o || !c.IsAlive) continue;
                try
                {
                    o.OnStreamData(stream);
                    wrote = true;
                }
                catch (Exception e) { Log.Exception(e, $"stream write of {c.GetType().Name} on {v.gameObject.name}"); }
            }
            if (!wrote || values.Count == 0) continue;
            try
            {
                records.Add(connection!.EncodeStreamRecord(v.ViewId, values.Select(ToWire).ToArray()));
            }
            catch (WireFormatException e)
            {
                Log.Error($"stream record of {v.gameObject.name} dropped: {e.Message}");
            }
        }
        if (records.Count > 0) Guarded("state stream", () => connection!.Stream(++streamTick, records));
    }

    private static void ReceiveStream(RelayedStream batch)
    {
        var sender = PlayerOf(batch.Sender);
        foreach (var rec in batch.Records)
        {
            var view = FindView(rec.ViewId);
            // an older record that arrives after a newer one is of no use
            if (view is null || view.IsMine || (view.LastStreamTick >= batch.Tick && view.LastStreamSender == batch.Sender)) continue;
            view.LastStreamTick = batch.Tick;
            view.LastStreamSender = batch.Sender;
            var stream = new StateStream(writing: false, rec.Values.Select(FromWire).ToList(), sender);
            foreach (var c in view.ObservedComponents)
            {
                if (c is not IStreamObserver o || !c.IsAlive) continue;
                try { o.OnStreamData(stream); }
                catch (Exception e) { Log.Warning($"stream read of {c.GetType().Name} on {view.gameObject.name} ended: {e.Message}"); }
            }
        }
    }

    // ---------- values ----------

    private static object? ToWire(object? v) => v switch
    {
        RoomPlayer p => new PlayerRef(p.ActorNumber),
        Enum e => Convert.ToInt32(e, System.Globalization.CultureInfo.InvariantCulture),
        _ => v,
    };

    private static object? FromWire(object? v) => v switch
    {
        PlayerRef p => PlayerOf(p.ActorNumber) ?? new RoomPlayer(p.ActorNumber, "", isLocal: false),
        int[] a => a.ToArray(),
        _ => v,
    };
}
