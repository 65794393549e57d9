using Modifiye.Engine.Maths;

namespace Modifiye.Game.Finish;

/// <summary>The colour-change event of a picker widget; listeners are bound by the scene.</summary>
public sealed class ColorUpdateEvent
{
    private readonly List<Action<Color>> listeners = new();

    public void AddListener(Action<Color> listener) => listeners.Add(listener);
    public void RemoveListener(Action<Color> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(Color c)
    {
        foreach (var l in listeners.ToArray()) l(c);
    }
}
