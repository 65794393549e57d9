/*
 * Holds a set of layers as the bits of an int, with implicit conversions both ways, and translates
 * between layer numbers and names through one static table that SetLayerName changes for the whole
 * program.
 */
namespace Modifiye.Engine.Physics;

/// <summary>A set of the 32 object layers, as a bit mask; layer names are a small project-wide table.</summary>
public struct LayerMask
{
    private static readonly string[] names = new string[32];

    static LayerMask()
    {
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }

    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);

    /// <summary>
    /// The range check matters because C# takes an int shift count modulo 32: layer 33 would
    /// otherwise test bit 1.
    /// </summary>
    public bool Contains(int layer) => layer is >= 0 and < 32 && (value & (1 << layer)) != 0;

    public static void SetLayerName(int layer, string name)
    {
        if (layer is >= 0 and < 32) names[layer] = name;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    /// <summary>The layer of that name, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(names, name);

    /// <summary>
    /// Names not in the table add no bit; "Default" and "Water" give 1 | 16 = 17.
    /// </summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}
