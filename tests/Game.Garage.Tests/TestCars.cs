namespace Modifiye.Game.Tests.Garage;

/// <summary>A bare car for model tests: every exclusive kind has <c>variants</c> objects, every group two.</summary>
internal static class TestCars
{
    public static Yeni_Modifiye Build(GameObject root, int carID, int variants = 5)
    {
        var model = root.AddComponent<Yeni_Modifiye>();
        model.carID = carID;
        foreach (var slot in model.Parts.Slots)
        {
            var kind = slot.Kind;
            var holder = root.AddChild(kind.Type.ToString());
            if (kind.IsExclusive)
                slot.Variants = Enumerable.Range(0, variants).Select(i => holder.AddChild($"{kind.Type}{i}")).ToArray();
            else
                for (int g = 0; g < kind.Groups; g++)
                    slot.Groups[g] = new[] { holder.AddChild($"{kind.Type}{g}a"), holder.AddChild($"{kind.Type}{g}b") };
        }
        return model;
    }

    /// <summary>Which variants of a kind are shown: exclusive by index, grouped by group number (all objects on).</summary>
    public static int[] Shown(Yeni_Modifiye model, ItemType kind)
    {
        var slot = model.Slot(kind);
        return slot.Kind.IsExclusive
            ? Enumerable.Range(0, slot.Variants.Length).Where(i => slot.Variants[i].activeSelf).ToArray()
            : Enumerable.Range(0, slot.Groups.Length).Where(g => slot.Groups[g].All(o => o.activeSelf)).ToArray();
    }
}
