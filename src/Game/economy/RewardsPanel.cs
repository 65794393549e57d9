/*
 * Builds the garage's reward window and wires its widgets into two components, one for level
 * rewards and one for the daily claim. Build creates the components and fills in wallet,
 * thresholds, pay and badge pictures; three helpers then draw the sections and hand the changing
 * labels, the slider and the reward buttons to the component that drives them. The level component
 * reads these fields in its Start, so the wiring must be complete before that runs. Afterwards the
 * open and close buttons only switch the panel on and off.
 */
using System.Globalization;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;
using Modifiye.Game.Garage;

namespace Modifiye.Game.Economy;

/// <summary>
/// The garage's rewards: the "RewardsButton" opens the "RewardsPanel" with the level, its progress and the
/// ten level rewards, the rank badge and the daily claim. The reward components live on an object of their
/// own, so they run while the panel is shut.
/// </summary>
public static class RewardsPanel
{
    /// <summary>
    /// Must ascend, since the level comes from the first threshold above the win count. With 7
    /// wins, 3 and 6 are passed and 10 is not, so the level is 3; from 55 wins it is 10, the
    /// highest.
    /// </summary>
    public static readonly int[] LevelThresholds = { 3, 6, 10, 15, 21, 28, 36, 45, 55 };
    /// <summary>
    /// Sets both the sum paid and the text on the reward buttons, so the two agree.
    /// </summary>
    public const int LevelReward = 1000;
    /// <summary>
    /// One more than the thresholds: nine of them give ten levels, and button i opens from level i
    /// + 1. A change to the list's length needs the same change here.
    /// </summary>
    public const int RewardButtons = 10;

    public sealed record Parts(GameObject Panel, LevelBasedRewardSystem Levels, DailyReward Daily);

    public static Parts Build(GameObject canvas, T_Money wallet)
    {
        var host = new GameObject("Rewards");
        var levels = host.AddComponent<LevelBasedRewardSystem>();
        var daily = host.AddComponent<DailyReward>();
        levels.tmoney = wallet;
        levels.paras = LevelReward;
        levels.levelRequirements.AddRange(LevelThresholds);
        levels.turbeSpriteler.AddRange(MedalArt.All);
        daily.tmoney = wallet;

        var panel = UiBuild.Panel(canvas, "RewardsPanel", UiRect.Centre(840, 560), Economy.WindowColor);
        UiBuild.Label(panel, "Title", "Ödüller", new UiRect(UiAnchor.TopLeft, 24, -16, 300, 44), UiStyle.TitleFontSize, color: UiStyle.Accent);
        UiBuild.Button(panel, "Close", "Kapat", new UiRect(UiAnchor.TopRight, -16, -16, 120, 44), () => panel.SetActive(false));
        BuildLevel(panel, levels);
        BuildBadge(panel, levels);
        BuildDaily(panel, daily);
        panel.SetActive(false);

        // Sits on the canvas, because as a child of the inactive panel it would be hidden too and
        // could not open it.
        UiBuild.Button(canvas, "RewardsButton", "Ödüller", new UiRect(UiAnchor.TopLeft, 415, -24, 140, 40), () => panel.SetActive(true), UiStyle.Accent);
        return new Parts(panel, levels, daily);
    }

    private static void BuildLevel(GameObject panel, LevelBasedRewardSystem levels)
    {
        var level = UiBuild.Object("Level", panel, new UiRect(UiAnchor.TopLeft, 24, -76, 540, 300));
        levels.levelText = UiBuild.Label(level, "Text", "Level: 1", new UiRect(UiAnchor.TopLeft, 0, 0, 260, 38), UiStyle.TitleFontSize - 4);
        UiBuild.Label(level, "PointsCaption", "Kazanılan yarış", new UiRect(UiAnchor.TopRight, -60, -4, 200, 30), UiStyle.SmallFontSize,
            TextAnchor.MiddleRight, UiStyle.TextMuted);
        levels.beceriText = UiBuild.Label(level, "Points", "0", new UiRect(UiAnchor.TopRight, 0, -4, 52, 30), UiStyle.FontSize, TextAnchor.MiddleRight, UiStyle.Accent);
        // The range 0 to 1 only lasts until the level component's first slider update, which
        // raises the maximum to the last threshold, 55.
        var progress = UiBuild.Slider(level, "Progress", new UiRect(UiAnchor.TopLeft, 0, -46, 540, 26), 0, 1, 0, wholeNumbers: true);
        progress.interactable = false;
        levels.slider = progress;

        string amount = "+" + LevelReward.ToString("#,0", CultureInfo.InvariantCulture) + " TL";
        for (int i = 0; i < RewardButtons; i++)
        {
            // Two rows of five: i = 7 gives column 2, row 1, so x = 220 and y = -192.
            int column = i % 5, row = i / 5;
            var button = UiBuild.Button(level, "Reward" + i.ToString(CultureInfo.InvariantCulture), "Seviye " + (i + 1).ToString(CultureInfo.InvariantCulture),
                new UiRect(UiAnchor.TopLeft, column * 110, -92 - row * 100, 100, 88));
            // Moves the button's own caption to the top half to make room for the amount below; it
            // relies on the button having a child named "Text".
            var caption = RectTransform.Of(button.transform.Find("Text")!.gameObject);
            new UiRect(UiAnchor.Top, 0, -10, 96, 34).ApplyTo(caption);
            UiBuild.Label(button.gameObject, "Amount", amount, new UiRect(UiAnchor.Bottom, 0, 10, 96, 30), UiStyle.SmallFontSize,
                TextAnchor.MiddleCenter, UiStyle.Accent);
            button.onClick.AddListener(() => levels.ClickButton(button));
            // The position in this list is the reward's index: ClickButton looks it up and it ends
            // the stored key, so a new order would attach saved claims to other levels.
            levels.levelButtons.Add(button);
        }
    }

    /// <summary>
    /// The three texts start empty and are filled once, in the level component's Start. Their
    /// negative offsets hang them below the picture.
    /// </summary>
    private static void BuildBadge(GameObject panel, LevelBasedRewardSystem levels)
    {
        var badge = UiBuild.Image(panel, "Badge", new UiRect(UiAnchor.TopRight, -70, -86, 150, 150), Color.white);
        badge.preserveAspect = true;
        badge.raycastTarget = false;
        levels.rutbeResim = badge;
        levels.lvlText = UiBuild.Label(badge.gameObject, "Name", "", new UiRect(UiAnchor.Bottom, 0, -40, 220, 34), UiStyle.FontSize,
            TextAnchor.MiddleCenter, UiStyle.Accent);
        levels.rütbeText = UiBuild.Label(badge.gameObject, "Rank", "", new UiRect(UiAnchor.Bottom, 0, -72, 220, 30), UiStyle.SmallFontSize,
            TextAnchor.MiddleCenter);
        levels.isimText = UiBuild.Label(badge.gameObject, "Nick", "", new UiRect(UiAnchor.Bottom, 0, -102, 220, 30), UiStyle.SmallFontSize,
            TextAnchor.MiddleCenter, UiStyle.TextMuted);
    }

    private static void BuildDaily(GameObject panel, DailyReward daily)
    {
        var box = UiBuild.Panel(panel, "Daily", new UiRect(UiAnchor.Bottom, 0, 24, 792, 116), UiStyle.Field);
        // The sum is fixed text and is not read from the daily component.
        UiBuild.Label(box, "Caption", "Her gün 200 TL", new UiRect(UiAnchor.Left, 24, 20, 360, 34), UiStyle.FontSize);
        UiBuild.Label(box, "TimerCaption", "Sonraki ödül:", new UiRect(UiAnchor.Left, 24, -20, 160, 30), UiStyle.SmallFontSize, color: UiStyle.TextMuted);
        daily.timerText = UiBuild.Label(box, "Timer", "", new UiRect(UiAnchor.Left, 184, -20, 160, 30), UiStyle.FontSize, color: UiStyle.Accent);
        UiBuild.Button(box, "Claim", "Günlük Ödül", new UiRect(UiAnchor.Right, -24, 0, 240, 64), daily.CheckDailyReward, UiStyle.Accent);
    }
}
