/*
 * Drives T_Shop and T_Money together in an in-memory scene and judges each purchase by the wallet
 * total, stored keys, lock objects, windows and sounds. The constructor builds both objects and
 * runs one frame, after which the wallet holds the starting 5000 that the expected totals count
 * from. Pending fills in the shop's choice and opens its window, BuyItem acts on that choice, and
 * Sounds reads what the wallet played.
 */
using Modifiye.Engine.Audio;

namespace Modifiye.Game.Tests.Garage;

public sealed class ShopTests : IDisposable
{
    private readonly SceneHarness game = SceneHarness.InMemory();
    private T_Shop shop = null!;
    private T_Money wallet = null!;
    private GameObject offer = null!;

    public ShopTests()
    {
        game.Build(_ =>
        {
            var w = new GameObject("Wallet");
            w.AddComponent<AudioSource>();
            wallet = w.AddComponent<T_Money>();
            wallet.buyClip = AudioClip.Tone("buy", 880, 0.1f);
            wallet.errorClip = AudioClip.Tone("error", 220, 0.1f);
            offer = w.AddChild("Offer");
            offer.SetActive(false);
            wallet.showOfferWindow = offer;

            var s = new GameObject("Shop");
            shop = s.AddComponent<T_Shop>();
            shop.shopWindow = s.AddChild("Window");
            shop.boxSound = s.AddComponent<AudioSource>();
            shop.boxSound.playOnAwake = false;
            shop.boxSound.clip = AudioClip.Tone("box", 440, 0.1f);
            foreach (var kind in PartKinds.All)
            {
                var stock = shop.Stock(kind.Type);
                // Indexed by variant and the same for every kind: 5000 pays for variants 0 to 3,
                // while variant 4 needs 2000 more.
                stock.Price = new[] { 0, 1000, 2500, 4000, 7000 };
                stock.Locks = Enumerable.Range(0, 5).Select(i => s.AddChild($"{kind.Type}Lock{i}")).ToArray();
            }
        });
        game.Frames(1);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// BuyItem takes no arguments, so the choice has to be in these fields, and the window open,
    /// before it is called.
    /// </summary>
    private void Pending(int car, ItemType kind, int item)
    {
        shop.carID = car;
        shop.itemType = kind;
        shop.itemID = item;
        shop.ShowWindow(true);
    }

    /// <summary>
    /// Covers the wallet's source only; the box sound plays on the shop's own source and is checked
    /// through isPlaying.
    /// </summary>
    private string[] Sounds() =>
        wallet.GetComponent<AudioSource>()!.TakeOneShots().Select(s => s.Clip.name).ToArray();

    // Car, kind, variant, and the ownership and selection keys the purchase writes.
    [Theory]
    [InlineData(2, ItemType.Roof, 3, "2Roof3", "2RoofID")]
    [InlineData(0, ItemType.Saat1, 1, "0Saat11", "0SaatID1")]
    [InlineData(11, ItemType.önAnten, 2, "11OnAnten2", "11OnAntenID")]
    [InlineData(5, ItemType.Gogus, 2, "5Gogus2", "5GogusID")]
    public void APurchaseChargesMarksOwnedAndChooses(int car, ItemType kind, int item, string ownership, string selection)
    {
        Pending(car, kind, item);
        shop.BuyItem();
        // For car 2, Roof, variant 3 the price is 4000, so 1000 remains.
        int price = shop.Stock(kind).Price[item];
        Assert.Equal(5000 - price, wallet.GetMoney());
        Assert.Equal(5000 - price, Prefs.GetInt(T_Money.MoneyKey));
        // The ownership key holds the mark 3 whatever the variant, while the selection key holds
        // the variant number.
        Assert.Equal((3, item), (Prefs.GetInt(ownership), Prefs.GetInt(selection)));
        Assert.False(shop.Stock(kind).Locks[item].activeSelf);
        Assert.True(shop.Stock(kind).Locks[item == 0 ? 1 : 0].activeSelf);
        Assert.False(shop.shopWindow!.activeSelf);
        Assert.Equal(new[] { "buy" }, Sounds());
        Assert.True(shop.boxSound!.isPlaying);
    }

    [Fact]
    public void ATotalEqualToThePriceBuysAndLeavesZero()
    {
        // 5000 + 2000 is exactly the price of variant 4.
        wallet.ChangeMoney(2000);
        Pending(1, ItemType.Spoiler, 4);
        shop.BuyItem();
        Assert.Equal(0, wallet.GetMoney());
        Assert.Equal(3, Prefs.GetInt("1Spoiler4"));
    }

    [Fact]
    public void OneShortIsRefusedWithTheOfferWindowAndNothingStored()
    {
        wallet.ChangeMoney(1999);
        Pending(1, ItemType.Spoiler, 4);
        shop.BuyItem();
        Assert.Equal(6999, wallet.GetMoney());
        // Checks that the key is absent, so a refusal that stored a zero would fail too.
        Assert.False(Prefs.HasKey("1Spoiler4"));
        Assert.False(Prefs.HasKey("1SpoilerID"));
        Assert.True(offer.activeSelf);
        Assert.True(shop.shopWindow!.activeSelf);
        Assert.True(shop.Stock(ItemType.Spoiler).Locks[4].activeSelf);
        Assert.Equal(new[] { "error" }, Sounds());
        Assert.False(shop.boxSound!.isPlaying);
    }

    [Fact]
    public void AnOwnedVariantIsChosenWithoutASecondCharge()
    {
        // The same mark a purchase writes, so the variant counts as owned and its 2500 is not
        // taken.
        Prefs.SetInt("0Roof2", 3);
        Pending(0, ItemType.Roof, 2);
        shop.BuyItem();
        Assert.Equal(5000, wallet.GetMoney());
        Assert.Equal(2, Prefs.GetInt("0RoofID"));
        Assert.False(shop.shopWindow!.activeSelf);
        Assert.False(shop.Stock(ItemType.Roof).Locks[2].activeSelf);
        Assert.Empty(Sounds());
    }

    [Theory]
    [InlineData(26, 1)]
    [InlineData(-1, 1)]
    [InlineData(1, 5)]
    [InlineData(1, -1)]
    public void AnUnknownKindOrVariantDoesNothing(int kind, int item)
    {
        // The cast lets numbers through that name no kind; items 5 and -1 lie just outside the
        // five variants.
        Pending(0, (ItemType)kind, item);
        int keys = game.Store.Count;
        shop.BuyItem();
        Assert.Equal(5000, wallet.GetMoney());
        Assert.Equal(keys, game.Store.Count);
        Assert.Empty(Sounds());
        Assert.True(shop.shopWindow!.activeSelf);
    }

    [Fact]
    public void ABuyWithNothingPendingDoesNothing()
    {
        int keys = game.Store.Count;
        shop.BuyItem();
        Pending(1, ItemType.Roof, 2);
        // Closing the window drops the choice, so the next BuyItem must not charge 2500 for the
        // roof.
        shop.ShowWindow(false);
        shop.BuyItem();
        Assert.Equal(keys, game.Store.Count);
        Assert.Equal(5000, wallet.GetMoney());
    }
}
