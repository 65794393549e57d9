/*
 * Covers levels earned from the stored points (yarisBeceri), the reward buttons they open and the
 * medal badge. On opening and on later frames the points are turned into a level; a level above
 * the stored PlayerLevel pays 1000 once and is stored. Collecting a button's reward is a separate
 * payment, remembered under RewardCollected_s and the button's index. The tests change the store,
 * let frames run, then read the widgets and the wallet.
 */
using Modifiye.Game.Economy;

namespace Modifiye.Game.Tests.Economy;

public sealed class LevelRewardTests : RewardsFixture
{
    /// <summary>
    /// Level 1 lies below 3 points, level 2 starts at 3, level 3 at 6 and level 4 at 10.
    /// </summary>
    private static readonly int[] small = { 3, 6, 10 };

    /// <summary>
    /// Told from the fixture's Open by its argument: a button index asks whether that button can be
    /// pressed, an array of thresholds opens the panel.
    /// </summary>
    private bool Open(int button) => Game.Widget<Button>($"Level/Reward{button}").interactable;

    /// <summary>
    /// Reaching a threshold exactly counts: 5 points have passed just the 3 and give level 2, while
    /// 6 points give level 3. Negative points stay at level 1.
    /// </summary>
    [Theory]
    [InlineData(-5, 1)]
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(5, 2)]
    [InlineData(6, 3)]
    [InlineData(9, 3)]
    [InlineData(10, 4)]
    [InlineData(12, 4)]
    public void TheLevelIsOneMoreThanTheThresholdsReached(int points, int level) =>
        Assert.Equal(level, new LevelBasedRewardSystem { levelRequirements = { 3, 6, 10 } }.GetLevelFromYarisBeceri(points));

    [Fact]
    public void ARiseOverTwoLevelsInOneFramePaysOnceAndOpensTheirButtons()
    {
        Game.Store.SetInt("yarisBeceri", 2);
        Open(small);
        Assert.Equal("Level: 1", Game.Text("Level/Text"));
        Assert.Equal(new[] { true, false, false }, new[] { Open(0), Open(1), Open(2) });

        // 7 points pass both 3 and 6, so the level goes from 1 to 3 in one step and pays 1000, not
        // 2000.
        Game.Store.SetInt("yarisBeceri", 7);
        Game.Frames(1);
        Assert.Equal(6000, Wallet.totalMoney);
        Assert.Equal(3, Game.Store.GetInt("PlayerLevel"));
        Assert.Equal(1, Lines("Yeni Seviye: 3"));
        Assert.Equal("Level: 3", Game.Text("Level/Text"));
        Assert.Equal("7", Game.Text("Level/Points"));
        Assert.Equal(7f, Game.Widget<Slider>("Level/Progress").value);
        // The slider runs up to the next threshold, 10, and shows the raw points rather than a
        // fraction.
        Assert.Equal(10f, Game.Widget<Slider>("Level/Progress").maxValue);
        Assert.Equal(new[] { true, true, true, false }, new[] { Open(0), Open(1), Open(2), Open(3) });

        // The points falling back keep the level and pay nothing.
        Game.Store.SetInt("yarisBeceri", 0);
        // With 0 points the level worked out would be 1, but the stored 3 stands.
        Game.Frames(5);
        Assert.Equal(6000, Wallet.totalMoney);
        Assert.Equal("Level: 3", Game.Text("Level/Text"));
        Assert.Equal(1, Lines("Yeni Seviye: 3"));
        Game.AssertNoErrorsLogged();
    }

    [Fact]
    public void ACollectedRewardPaysOnceStoresEveryButtonAndStaysShutAfterARestart()
    {
        Game.Store.SetInt("yarisBeceri", 7);
        Open(small);
        Assert.Equal(6000, Wallet.totalMoney); // the rise seen at start pays too

        Game.Press("Level/Reward1");
        Assert.Equal(7000, Wallet.totalMoney);
        Assert.False(Open(1));
        // The default of -1 proves that a 0 was really written for the buttons not collected.
        for (int i = 0; i < RewardsPanel.RewardButtons; i++) Assert.Equal(i == 1 ? 1 : 0, Game.Store.GetInt($"RewardCollected_s{i}", -1));
        // Calls the handler directly, since the shut button no longer takes a press; the handler
        // itself has to refuse a second payment.
        Levels.ClickButton(Game.Widget<Button>("Level/Reward1"));
        Assert.Equal(7000, Wallet.totalMoney);

        Game.Frames(1).RestartStore();
        // The stored level is already 3, so this opening sees no rise and the wallet stays at
        // 7000.
        Open(small);
        Assert.False(Open(1));
        Assert.True(Open(0));
        Levels.ClickButton(Game.Widget<Button>("Level/Reward1"));
        Assert.Equal(7000, Wallet.totalMoney);
        Game.AssertNoErrorsLogged();
    }

    [Fact]
    public void AButtonNotInTheListIsIgnored()
    {
        Open(small);
        // A real button, but not one of the reward buttons, so the handler finds no index for it
        // and pays nothing.
        Levels.ClickButton(Game.Widget<Button>("RewardsPanel/Close"));
        Assert.Equal(5000, Wallet.totalMoney);
    }

    /// <summary>
    /// The points alone give levels 2, 3 and 4, below the stored 4, 7 and 10, so no rise is paid
    /// and the wallet stays at 5000.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 0, "BRONZE", "3")]
    [InlineData(7, 9, 1, "SILVER", "5")]
    [InlineData(10, 12, 2, "GOLD", "3")]
    public void TheBadgeFollowsTheLevelAndTheRankCountsWithinIt(int level, int points, int picture, string name, string rank)
    {
        Game.Store.SetInt("PlayerLevel", level);
        Game.Store.SetInt("yarisBeceri", points);
        Game.Store.SetString("playerName", "Deniz");
        Open(small);
        Assert.Same(MedalArt.All[picture], Game.Widget<Image>("RewardsPanel/Badge").sprite);
        Assert.Equal(name, Game.Text("Badge/Name"));
        Assert.Equal(rank, Game.Text("Badge/Rank"));
        Assert.Equal("Deniz", Game.Text("Badge/Nick"));
        Assert.Equal(5000, Wallet.totalMoney);
    }

    [Fact]
    public void StoredValuesOfAnotherKindReadAsTheirDefaults()
    {
        // Text or a float under an int key counts as absent: the level falls back to 1, the points
        // to 0 and the reward to not collected.
        Game.Store.SetString("PlayerLevel", "9");
        Game.Store.SetFloat("RewardCollected_s0", 1f);
        Game.Store.SetString("yarisBeceri", "50");
        Open(small);
        Assert.Equal("Level: 1", Game.Text("Level/Text"));
        Assert.Equal("0", Game.Text("Level/Points"));
        Assert.True(Open(0));
        Assert.Equal(5000, Wallet.totalMoney);
        Game.AssertNoErrorsLogged();
    }

    [Fact]
    public void NoThresholdsIsOneErrorAndNoLevelPays()
    {
        Open(Array.Empty<int>());
        Game.Store.SetInt("yarisBeceri", 40);
        // Many frames run so that an error logged on each of them would be counted.
        Game.Frames(30);
        Assert.Equal(5000, Wallet.totalMoney);
        Assert.Single(Game.LogLines, l => l.Level == LogLevel.Error);
        Assert.Contains("levelRequirements is empty", Log.Errors[0].Text);
        Assert.False(Open(0));
        Assert.Equal("BRONZE", Game.Text("Badge/Name"));
    }

    [Fact]
    public void TooFewBadgePicturesIsOneErrorAndNoBadge()
    {
        // 4 points give level 2, so opening pays 1000 even though the badge cannot be drawn.
        Game.Store.SetInt("yarisBeceri", 4);
        Open(small, pictures: 2);
        Game.Frames(30);
        Assert.Single(Game.LogLines, l => l.Level == LogLevel.Error);
        Assert.Contains("turbeSpriteler", Log.Errors[0].Text);
        Assert.Null(Game.Widget<Image>("RewardsPanel/Badge").sprite);
        Assert.Equal("", Game.Text("Badge/Name"));
        Assert.Equal(6000, Wallet.totalMoney); // the levels still work
    }
}
