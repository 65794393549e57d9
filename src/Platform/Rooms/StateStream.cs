namespace Modifiye.Platform.Rooms;

/// <summary>A component of a view's observed list that writes its state on the owner and reads it on the copies.</summary>
public interface IStreamObserver
{
    void OnStreamData(StateStream stream);
}

/// <summary>
/// One record of a state stream: the owner's observers append values in order, every copy's observers
/// take them back in the same order. Values are ints, floats, bools, strings, vectors, rotations, int
/// arrays and room players; enums travel as ints.
/// </summary>
public sealed class StateStream
{
    private readonly List<object?> values;
    private int next;

    internal StateStream(bool writing, List<object?> values, RoomPlayer? sender)
    {
        IsWriting = writing;
        this.values = values;
        Sender = sender;
    }

    public bool IsWriting { get; }
    public bool IsReading => !IsWriting;
    /// <summary>The player whose record is being read; null while writing.</summary>
    public RoomPlayer? Sender { get; }
    public int Count => values.Count;

    public void SendNext(object? value)
    {
        if (!IsWriting) throw new InvalidOperationException("the stream is being read");
        values.Add(value);
    }

    /// <summary>The next value, or null past the end of the record.</summary>
    public object? ReceiveNext()
    {
        if (IsWriting) throw new InvalidOperationException("the stream is being written");
        return next < values.Count ? values[next++] : null;
    }
}
