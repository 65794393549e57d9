/*
 * Pins the part tables and the text of the preference keys built from them. Keys are the car
 * number, a stem and, for ownership, the variant number, so a changed stem would no longer find
 * values stored under the old one. The remaining tests compare the tables with each other, so that
 * a new part kind has to be entered in each order.
 */
namespace Modifiye.Game.Tests.Core;

public sealed class PartKindTests
{
    [Theory]
    [InlineData(ItemType.Roof, 4, 2, "4RoofID", "4Roof2")]
    [InlineData(ItemType.Saat1, 0, 1, "0SaatID1", "0Saat11")]
    [InlineData(ItemType.Saat2, 11, 0, "11SaatID2", "11Saat20")]
    [InlineData(ItemType.önAnten, 3, 5, "3OnAntenID", "3OnAnten5")]
    [InlineData(ItemType.şapka, 3, 5, "3SapkaID", "3Sapka5")]
    [InlineData(ItemType.arkaAnten, 10, 12, "10ArkaAntenID", "10ArkaAnten12")]
    [InlineData(ItemType.paspas, 1, 0, "1paspasID", "1paspas0")]
    [InlineData(ItemType.far, 2, 3, "2farID", "2far3")]
    public void KeysArePlainConcatenations(ItemType kind, int car, int variant, string selection, string ownership)
    {
        var k = PartKinds.Of(kind);
        Assert.Equal(selection, k.SelectionKey(car));
        Assert.Equal(ownership, k.OwnershipKey(car, variant));
    }

    [Fact]
    public void KeysDoNotDependOnTheCulture()
    {
        var old = System.Globalization.CultureInfo.CurrentCulture;
        // The culture is set for the running thread, so the finally block has to put it back even
        // when an assertion fails.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("ar-SA");
        try
        {
            Assert.Equal("11Roof10", PartKinds.Of(ItemType.Roof).OwnershipKey(11, 10));
            Assert.Equal("Car11", CarKeys.CarOwned(11));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = old; }
    }

    /// <summary>
    /// The last assertion pins a real overlap: Saat with variant 12 and Saat1 with variant 2 both
    /// give "0Saat12".
    /// </summary>
    [Fact]
    public void TheTableHasEveryKindOnceInItsValueOrderWithTheFixedGroupCounts()
    {
        // A kind's position in the table has to equal its enum value, 0 to 25.
        Assert.Equal(Enumerable.Range(0, 26), PartKinds.All.Select(k => (int)k.Type));
        var groups = PartKinds.All.Where(k => k.IsGrouped).ToDictionary(k => k.Type, k => k.Groups);
        Assert.Equal(new Dictionary<ItemType, int>
        {
            [ItemType.Ring] = 10, [ItemType.Spoiler] = 9, [ItemType.FrontPanjur] = 14, [ItemType.FrontKaput] = 10,
            [ItemType.far] = 4, [ItemType.Karlik] = 9, [ItemType.Ayna] = 7, [ItemType.Gogus] = 3,
        }, groups);
        // The gauge sets share their ownership stem's prefix, so their keys meet past ten variants.
        Assert.Equal(PartKinds.Of(ItemType.Saat).OwnershipKey(0, 12), PartKinds.Of(ItemType.Saat1).OwnershipKey(0, 2));
    }

    [Fact]
    public void TheOrdersCoverTheirKindsExactlyOnce()
    {
        // One of the 26 kinds is not on the model, hence 25 here and 26 for the shop and the menu.
        // SetEquals ignores order, so the sequence itself is free to change.
        var model = PartKinds.All.Where(k => k.OnModel).Select(k => k.Type).ToHashSet();
        Assert.Equal(25, PartKinds.ModelOrder.Distinct().Count());
        Assert.True(model.SetEquals(PartKinds.ModelOrder));
        Assert.True(model.SetEquals(PartKinds.ExclusiveApplyOrder.Concat(PartKinds.GroupedApplyOrder)));
        Assert.Equal(25, PartKinds.ExclusiveApplyOrder.Concat(PartKinds.GroupedApplyOrder).Distinct().Count());
        Assert.All(PartKinds.ExclusiveApplyOrder, t => Assert.True(PartKinds.Of(t).IsExclusive));
        Assert.Equal(26, PartKinds.ShopOrder.Distinct().Count());
        Assert.Equal(26, PartKinds.MenuOrder.Distinct().Count());
    }
}
