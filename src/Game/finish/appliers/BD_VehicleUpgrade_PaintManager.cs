using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;

namespace Modifiye.Game.Finish;

/// <summary>Hands one colour to every <see cref="BD_VehicleUpgrade_Paint"/> below it.</summary>
public sealed class BD_VehicleUpgrade_PaintManager : Component
{
    public List<BD_VehicleUpgrade_Paint> paints = new();

    /// <summary>Repaints every paint below it, inactive ones included, with the vehicle's stored colour.</summary>
    public void Initialize()
    {
        paints = GetComponentsInChildren<BD_VehicleUpgrade_Paint>(includeInactive: true);
        var c = StoredColor.Get(BD_VehicleUpgrade_Paint.Key(this), BD_VehicleUpgrade_Paint.DefaultColor);
        foreach (var p in paints) p.UpdatePaint(c);
    }

    public void Paint(Color c)
    {
        paints = GetComponentsInChildren<BD_VehicleUpgrade_Paint>();
        foreach (var p in paints) p.UpdatePaint(c);
    }

    /// <summary>Scene set-up: one paint on the child "Paint_1", created at the local origin when missing.</summary>
    public void Reset()
    {
        var child = transform.Children.FirstOrDefault(t => t.name == "Paint_1")?.gameObject;
        if (child is null)
        {
            child = new GameObject("Paint_1");
            child.transform.SetParent(transform, false);
            child.transform.localPosition = Vector3.Zero;
            child.transform.localRotation = Quaternion.Identity;
        }
        var paint = child.GetComponent<BD_VehicleUpgrade_Paint>() ?? child.AddComponent<BD_VehicleUpgrade_Paint>();
        paints = new List<BD_VehicleUpgrade_Paint> { paint };
    }
}
