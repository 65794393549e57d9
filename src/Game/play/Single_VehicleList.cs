using Modifiye.Engine.Core;

namespace Modifiye.Game.Play;

/// <summary>
/// The single-player vehicle list: the garage car templates by car id, equipped for play, built on first use
/// and kept for the rest of the run.
/// </summary>
public sealed class Single_VehicleList
{
    public const string ResourcePath = "KVD Assets/KVD_DemoVehicles";

    private static Single_VehicleList? loaded;

    /// <summary>Indexed by car id; an entry is built the first time it is asked for.</summary>
    public VehicleTemplates vehicles { get; } = new(PlayRig.BuildCarTemplate);

    public static Single_VehicleList Load(string path = ResourcePath)
    {
        if (path != ResourcePath) throw new ArgumentException($"No vehicle list at '{path}'", nameof(path));
        return loaded ??= new Single_VehicleList();
    }
}

/// <summary>Vehicle templates by car id, each built on first use; an id with no template gives none.</summary>
public sealed class VehicleTemplates
{
    private readonly Func<int, GameObject?> build;
    private readonly Dictionary<int, GameObject?> built = new();

    public VehicleTemplates(Func<int, GameObject?> build) => this.build = build;

    public GameObject? this[int carID]
    {
        get
        {
            if (!built.TryGetValue(carID, out var t)) built[carID] = t = build(carID);
            return t;
        }
    }
}
