using System.Globalization;
using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.UI;
using Modifiye.Game.Garage;

namespace Modifiye.Game.Economy;

/// <summary>
/// Turns the stored race wins into a player level against ascending thresholds, pays <see cref="paras"/>
/// once for every rise of the level, offers a reward button per level that pays the same once more, and
/// shows a rank badge. The level never falls. An empty threshold list or fewer than three badge pictures
/// is one error line at start and leaves that part inert.
/// </summary>
public sealed class LevelBasedRewardSystem : Component
{
    public const string PointsKey = "yarisBeceri";
    public const string NicknameKey = "playerName";
    public const string RewardCollectedKeyPrefix = "RewardCollected_s";

    public List<int> levelRequirements = new();
    public T_Money? tmoney;
    public Text? levelText;
    public Text? beceriText;
    public Slider? slider;
    public List<Button> levelButtons = new();
    public int paras;
    public int playerLevel;
    public string playerLevelKey = "PlayerLevel";
    public List<bool> rewardCollected = new();
    public Image? rutbeResim;
    public Text? lvlText;
    public Text? isimText;
    public Text? rütbeText;
    public List<Sprite> turbeSpriteler = new();

    private bool levelsUsable;
    private int shownPoints = int.MinValue;

    protected override void Start()
    {
        levelsUsable = levelRequirements.Count > 0;
        if (!levelsUsable) Log.Error("LevelBasedRewardSystem: levelRequirements is empty; levels and level rewards are off");
        playerLevel = Math.Max(1, Prefs.GetInt(playerLevelKey, 1));
        int points = StoredPoints();
        LoadRewardStates();
        UpdateLevelAndReward(points);
        UpdateSlider(points);
        UpdateButtons();
        SetText(levelText, "Level: " + playerLevel.ToString(CultureInfo.InvariantCulture));
        ShowPoints(points);
        SetText(isimText, Prefs.GetString(NicknameKey));
        ShowBadge();
    }

    protected override void Update()
    {
        int points = StoredPoints();
        UpdateLevelAndReward(points);
        UpdateSlider(points);
        ShowPoints(points);
    }

    /// <summary>Level i + 1 at the first threshold i above the points; past the last one, the count + 1.</summary>
    public int GetLevelFromYarisBeceri(int points)
    {
        for (int i = 0; i < levelRequirements.Count; i++)
            if (points < levelRequirements[i]) return i + 1;
        return levelRequirements.Count + 1;
    }

    /// <summary>A rise of the level, however many levels at once, pays once, is stored and opens the buttons.</summary>
    public void UpdateLevelAndReward(int points)
    {
        if (!levelsUsable) return;
        int level = GetLevelFromYarisBeceri(points);
        if (playerLevel >= level) return;
        playerLevel = level;
        tmoney?.ChangeMoney(paras);
        Prefs.SetInt(playerLevelKey, level);
        Prefs.Save();
        SetText(levelText, "Level: " + level.ToString(CultureInfo.InvariantCulture));
        UpdateButtons();
        Log.Info("Yeni Seviye: " + level.ToString(CultureInfo.InvariantCulture));
    }

    public void UpdateSlider(int points)
    {
        if (!levelsUsable || slider is null) return;
        float last = levelRequirements[^1];
        if (slider.maxValue != last) slider.maxValue = last;
        if (slider.value != Math.Clamp(points, slider.minValue, slider.maxValue)) slider.value = points;
    }

    /// <summary>Button i opens from level i + 1 and stays shut once collected.</summary>
    public void UpdateButtons()
    {
        for (int i = 0; i < levelButtons.Count; i++)
            levelButtons[i].interactable = levelsUsable && i < playerLevel && !Collected(i);
    }

    public void LoadRewardStates()
    {
        rewardCollected.Clear();
        for (int i = 0; i < levelButtons.Count; i++) rewardCollected.Add(Prefs.GetInt(RewardKey(i)) == 1);
    }

    /// <summary>Every button's state, 1 or 0, then a save.</summary>
    public void SaveRewardStates()
    {
        for (int i = 0; i < levelButtons.Count; i++) Prefs.SetInt(RewardKey(i), Collected(i) ? 1 : 0);
        Prefs.Save();
    }

    /// <summary>Bound to every reward button with that button.</summary>
    public void ClickButton(Button b)
    {
        int i = levelButtons.IndexOf(b);
        if (!levelsUsable || i < 0 || Collected(i)) return;
        tmoney?.ChangeMoney(paras);
        while (rewardCollected.Count <= i) rewardCollected.Add(false);
        rewardCollected[i] = true;
        b.interactable = false;
        SaveRewardStates();
    }

    public void paraDegis(int amount) => tmoney?.ChangeMoney(amount);

    public static string RewardKey(int i) => RewardCollectedKeyPrefix + i.ToString(CultureInfo.InvariantCulture);

    private bool Collected(int i) => i < rewardCollected.Count && rewardCollected[i];

    private static int StoredPoints() => Prefs.GetInt(PointsKey);

    private void ShowPoints(int points)
    {
        if (points == shownPoints) return;
        shownPoints = points;
        SetText(beceriText, points.ToString(CultureInfo.InvariantCulture));
    }

    // Set once, at start: bronze below level 5, silver to 9, gold from 10; the rank counts the wins within it.
    private void ShowBadge()
    {
        if (turbeSpriteler.Count < 3)
        {
            Log.Error($"LevelBasedRewardSystem: turbeSpriteler holds {turbeSpriteler.Count} pictures, not 3; no badge is shown");
            return;
        }
        int points = StoredPoints();
        var (picture, name, rank) = playerLevel switch
        {
            < 5 => (0, "BRONZE", points),
            < 10 => (1, "SILVER", points - 4),
            _ => (2, "GOLD", points - 9),
        };
        if (rutbeResim is not null) rutbeResim.sprite = turbeSpriteler[picture];
        SetText(lvlText, name);
        SetText(rütbeText, rank.ToString(CultureInfo.InvariantCulture));
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
