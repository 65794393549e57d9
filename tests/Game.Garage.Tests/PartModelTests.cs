/*
 * Checks the car model that turns stored part choices into active objects. An exclusive kind has
 * one object per variant and shows at most one of them; a grouped kind has an array of objects per
 * variant and can show several variants together. On its first frame the model reads keys such as
 * 4RoofID and shows those variants; after that a changed key only updates the id, and the setters
 * change what is shown. Keys meant for the start must therefore be written before the first frame.
 */
namespace Modifiye.Game.Tests.Garage;

public sealed class PartModelTests : IDisposable
{
    private readonly SceneHarness game = SceneHarness.InMemory();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Runs one frame before returning, so the stored choices are already applied and later key
    /// changes affect only the ids.
    /// </summary>
    private Yeni_Modifiye Car(int carID = 0, int variants = 5)
    {
        Yeni_Modifiye? model = null;
        game.Build(_ => model = TestCars.Build(new GameObject("Car"), carID, variants));
        game.Frames(1);
        return model!;
    }

    [Fact]
    public void ACarWithNoKeysShowsVariantZeroOfEveryKind()
    {
        var model = Car();
        foreach (var kind in PartKinds.ModelOrder)
            Assert.True(new[] { 0 }.SequenceEqual(TestCars.Shown(model, kind)), $"{kind} shows {string.Join(",", TestCars.Shown(model, kind))}");
    }

    // Stored selection (kind, id) and what the kind shows once the stored choices are applied.
    [Theory]
    [InlineData(ItemType.Roof, 3, new[] { 3 })]
    [InlineData(ItemType.Roof, 7, new int[0])]
    [InlineData(ItemType.Vites, -1, new int[0])]
    [InlineData(ItemType.Ring, 12, new int[0])]
    [InlineData(ItemType.Ring, 9, new[] { 9 })]
    [InlineData(ItemType.FrontPanjur, 13, new[] { 13 })]
    [InlineData(ItemType.Gogus, -2, new int[0])]
    public void StoredChoicesAreShownAndOutOfRangeIdsShowNothing(ItemType kind, int stored, int[] shown)
    {
        Prefs.SetInt(PartKinds.Of(kind).SelectionKey(2), stored);
        var model = Car(carID: 2);
        Assert.Equal(shown, TestCars.Shown(model, kind));
        // The id keeps the stored number even when no variant matches: Roof 7 shows nothing, yet
        // its id is 7.
        Assert.Equal(stored, model.Slot(kind).Id);
    }

    [Fact]
    public void SettersFollowTheExclusiveAndGroupRules()
    {
        var model = Car();
        // An index out of range still switches off the variant shown before, so an exclusive kind
        // ends up with none.
        model.SetRoof(9, true);
        Assert.Empty(TestCars.Shown(model, ItemType.Roof));
        model.SetRoof(2, true);
        Assert.Equal(new[] { 2 }, TestCars.Shown(model, ItemType.Roof));
        model.SetRoof(2, false);
        Assert.Empty(TestCars.Shown(model, ItemType.Roof));

        // Ring is a grouped kind: switching a variant on leaves the others alone, so 0 from the
        // start stays beside 1 and 3, while 12 and -1 have no effect.
        model.SetRing(1, true);
        model.SetRing(3, true);
        model.SetRing(12, true);
        model.SetRing(-1, false);
        Assert.Equal(new[] { 0, 1, 3 }, TestCars.Shown(model, ItemType.Ring));
        model.SetRings();
        Assert.Empty(TestCars.Shown(model, ItemType.Ring));
    }

    [Fact]
    public void StoredChoicesApplyInTheFixedKindOrder()
    {
        // Object i is variant 1 of the i-th kind in apply order (hidden: nothing is stored) and variant 0 of
        // the next kind (shown). It ends shown only if the next kind was applied after the i-th.
        var order = PartKinds.ExclusiveApplyOrder.Concat(PartKinds.GroupedApplyOrder).ToArray();
        Yeni_Modifiye? model = null;
        // Each object links two neighbours in the order, so there is one fewer than there are
        // kinds.
        var links = new GameObject[order.Length - 1];
        game.Build(_ =>
        {
            model = TestCars.Build(new GameObject("Car"), 0);
            for (int i = 0; i < links.Length; i++)
            {
                links[i] = new GameObject("link" + i);
                // A kind in the middle gets variant 0 from the link before it and variant 1 from
                // its own, so neither placement overwrites the other.
                Place(model, order[i], 1, links[i]);
                Place(model, order[i + 1], 0, links[i]);
            }
        });
        game.Frames(1);
        Assert.All(Enumerable.Range(0, links.Length), i => Assert.True(links[i].activeSelf, $"{order[i + 1]} applied before {order[i]}"));
    }

    /// <summary>
    /// For a grouped kind the whole group is replaced by this one object, so the order test works
    /// the same way for both sorts of kind.
    /// </summary>
    private static void Place(Yeni_Modifiye model, ItemType kind, int variant, GameObject o)
    {
        var slot = model.Slot(kind);
        if (slot.Kind.IsExclusive) slot.Variants[variant] = o;
        else slot.Groups[variant] = new[] { o };
    }

    [Fact]
    public void AKeyWrittenNowIsReadNextFrameWithoutChangingWhatIsShown()
    {
        var model = Car(carID: 4);
        // Spoiler 5 is put on by hand and differs from the 3 stored below, so a reapplied key
        // would be noticed.
        model.SetSpoiler(0, false);
        model.SetSpoiler(5, true);
        Prefs.SetInt("4RoofID", 2);
        Prefs.SetInt("4SpoilerID", 3);
        // Keys are read once per frame, so the ids are still the old ones here.
        Assert.Equal((0, 0), (model.roofId, model.spoilerId));
        game.Frames(1);
        Assert.Equal((2, 3), (model.roofId, model.spoilerId));
        Assert.Equal(new[] { 0 }, TestCars.Shown(model, ItemType.Roof));
        Assert.Equal(new[] { 5 }, TestCars.Shown(model, ItemType.Spoiler));
    }

    [Fact]
    public void ACopyOfACarDrivesItsOwnVariants()
    {
        GameObject? template = null;
        game.Build(_ =>
        {
            template = GameObject.CreateTemplate("Template");
            TestCars.Build(template, 1);
        });
        // Written before the first frame of either copy, so both start with roof 1 and only b is
        // changed afterwards.
        Prefs.SetInt("1RoofID", 1);
        var a = EngineObject.Instantiate(template!).GetComponent<Yeni_Modifiye>()!;
        var b = EngineObject.Instantiate(template!).GetComponent<Yeni_Modifiye>()!;
        game.Frames(1);
        b.SetRoof(3, true);
        Assert.Equal(new[] { 1 }, TestCars.Shown(a, ItemType.Roof));
        Assert.Equal(new[] { 3 }, TestCars.Shown(b, ItemType.Roof));
        // Two parents up from a part is the car that holds it; the copy's arrays must point at its
        // own children and not at the template's. Roofs covers a plain array and Ring_4 a group.
        Assert.Same(b.gameObject, b.Roofs[3].transform.parent!.parent!.gameObject);
        Assert.Same(b.gameObject, b.Ring_4[0].transform.parent!.parent!.gameObject);
    }

    [Fact]
    public void HoldersShowTheStoredChoiceOnceAndThenOnlyFollowTheKey()
    {
        T_IcHoparlor? holder = null;
        Prefs.SetInt("5IcHoparlorID", 1);
        game.Build(_ =>
        {
            var car = new GameObject("Car");
            holder = car.AddComponent<T_IcHoparlor>();
            holder.carID = 5;
            holder.IcHoparlor = Enumerable.Range(0, 3).Select(i => car.AddChild("sp" + i)).ToArray();
        });
        game.Frames(1);
        Assert.Equal(new[] { false, true, false }, holder!.IcHoparlor.Select(o => o.activeSelf));
        // The new key moves the id to 2 but leaves object 1 on show, because the stored choice is
        // applied only once.
        Prefs.SetInt("5IcHoparlorID", 2);
        game.Frames(1);
        Assert.Equal(2, holder.IcHoparlorId);
        Assert.Equal(new[] { false, true, false }, holder.IcHoparlor.Select(o => o.activeSelf));
        // The setter is exclusive: it switches object 1 off along with switching 0 on, whatever
        // the stored id says.
        holder.SetIcHoparlor(0, true);
        Assert.Equal(new[] { true, false, false }, holder.IcHoparlor.Select(o => o.activeSelf));
    }
}
