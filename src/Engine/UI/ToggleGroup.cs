/*
 * Tracks registered toggles and turns them off through their Set method, holding allowSwitchOff
 * true during those calls and then restoring its earlier value.
 */
namespace Modifiye.Engine.UI;

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Core.Component
{
    private readonly List<Toggle> toggles = new();

    public bool allowSwitchOff;

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.IsAlive && t.isOn);

    public bool AnyTogglesOn() => ActiveToggles().Any();

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool allow = allowSwitchOff;
        allowSwitchOff = true;
        // Iterates over a copy, so a callback that registers or unregisters a toggle cannot
        // invalidate the loop.
        foreach (var t in toggles.ToArray()) t.Set(false, sendCallback);
        allowSwitchOff = allow;
    }

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    /// <summary>
    /// Also true when no live toggle is on, because All accepts an empty sequence.
    /// </summary>
    internal bool IsOnlyOneOn(Toggle t) => ActiveToggles().All(x => ReferenceEquals(x, t));

    internal void NotifyToggleOn(Toggle on, bool notify = true)
    {
        // With A on and B passed in, A is set off while B is skipped.
        foreach (var t in toggles.ToArray())
            if (!ReferenceEquals(t, on) && t.IsAlive && t.isOn)
            {
                bool allow = allowSwitchOff;
                allowSwitchOff = true;
                t.Set(false, notify);
                allowSwitchOff = allow;
            }
    }
}
