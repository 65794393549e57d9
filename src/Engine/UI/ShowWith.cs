using Modifiye.Engine.Core;

namespace Modifiye.Engine.UI;

/// <summary>Keeps the objects in <see cref="followers"/> shown exactly while this object is shown.</summary>
public sealed class ShowWith : Component
{
    public List<GameObject> followers = new();

    protected internal override void OnEnable() => Apply(true);

    protected internal override void OnDisable() => Apply(false);

    private void Apply(bool on)
    {
        foreach (var f in followers)
            if (Alive(f) && f.activeSelf != on) f.SetActive(on);
    }
}
