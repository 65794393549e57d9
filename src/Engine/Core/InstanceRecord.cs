namespace Modifiye.Engine.Core;

/// <summary>
/// A plain record held in a component's field (settings, wheel links) that every instantiated copy gets its
/// own of: its fields are copied as a component's are, with references into the copied tree pointed at the
/// copies, so a copy never steers the template's objects.
/// </summary>
public abstract class InstanceRecord : IInstanceCopy
{
    object IInstanceCopy.CopyForInstance(Func<object?, object?> remap)
    {
        var copy = MemberwiseClone();
        Cloner.RemapRecord(copy, remap);
        return copy;
    }
}
