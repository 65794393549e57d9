using Modifiye.Engine.Core;

namespace Modifiye.Engine.Animation;

/// <summary>A write to an animator parameter, in the order it happened.</summary>
public readonly record struct AnimatorEvent(string Parameter, object Value, int Frame);

/// <summary>
/// Named parameters (bools, floats, ints, triggers) that procedural animation reads. Every write is also
/// appended to <see cref="Events"/>, so animation code and tests can follow what was asked of it.
/// Parameters may be addressed by name or by the id from <see cref="StringToHash"/>.
/// </summary>
public sealed partial class Animator : Component
{
    private const int eventCap = 1000;
    private static readonly Dictionary<int, string> names = new();

    private readonly Store store = new();
    private readonly List<AnimatorEvent> events = new();

    private Dictionary<string, bool> bools => store.Bools;
    private Dictionary<string, float> floats => store.Floats;
    private Dictionary<string, int> ints => store.Ints;
    private HashSet<string> triggers => store.Triggers;

    public float speed = 1f;

    public IReadOnlyList<AnimatorEvent> Events => events;

    /// <summary>A stable id for a parameter name (the same name gives the same id in every run).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            int h = (int)2166136261;
            foreach (var ch in name) h = (h ^ ch) * 16777619;
            lock (names) names[h] = name;
            return h;
        }
    }

    public void SetBool(string name, bool value) { bools[name] = value; Note(name, value); }
    public bool GetBool(string name) => bools.GetValueOrDefault(name);
    public void SetFloat(string name, float value) { floats[name] = value; Note(name, value); }
    public float GetFloat(string name) => floats.GetValueOrDefault(name);
    public void SetInteger(string name, int value) { ints[name] = value; Note(name, value); }
    public int GetInteger(string name) => ints.GetValueOrDefault(name);

    public void SetTrigger(string name) { triggers.Add(name); Note(name, true); }
    public void ResetTrigger(string name) { triggers.Remove(name); Note(name, false); }
    public bool GetTrigger(string name) => triggers.Contains(name);

    /// <summary>Reads and clears a trigger, as a state change that fires on it would.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    public void SetBool(int id, bool value) => SetBool(NameOf(id), value);
    public bool GetBool(int id) => GetBool(NameOf(id));
    public void SetFloat(int id, float value) => SetFloat(NameOf(id), value);
    public float GetFloat(int id) => GetFloat(NameOf(id));
    public void SetInteger(int id, int value) => SetInteger(NameOf(id), value);
    public int GetInteger(int id) => GetInteger(NameOf(id));
    public void SetTrigger(int id) => SetTrigger(NameOf(id));
    public void ResetTrigger(int id) => ResetTrigger(NameOf(id));

    private static string NameOf(int id)
    {
        lock (names) return names.TryGetValue(id, out var n) ? n : "#" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void Note(string name, object value)
    {
        if (events.Count >= eventCap) events.RemoveRange(0, eventCap / 2);
        events.Add(new AnimatorEvent(name, value, Time.frameCount));
    }

    // The values live in one object that copies itself, so an instantiated animator starts with the
    // template's values but never shares them.
    private sealed class Store : IInstanceCopy
    {
        public Dictionary<string, bool> Bools = new(StringComparer.Ordinal);
        public Dictionary<string, float> Floats = new(StringComparer.Ordinal);
        public Dictionary<string, int> Ints = new(StringComparer.Ordinal);
        public HashSet<string> Triggers = new(StringComparer.Ordinal);

        public object CopyForInstance(Func<object?, object?> remap) => new Store
        {
            Bools = new(Bools, StringComparer.Ordinal),
            Floats = new(Floats, StringComparer.Ordinal),
            Ints = new(Ints, StringComparer.Ordinal),
            Triggers = new(Triggers, StringComparer.Ordinal),
        };
    }
}
