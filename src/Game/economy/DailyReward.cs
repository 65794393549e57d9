using System.Globalization;
using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.UI;
using Modifiye.Game.Garage;

namespace Modifiye.Game.Economy;

/// <summary>
/// The daily claim: pays 200 when there is no claim yet or the stored next-claim time has passed, then
/// moves the next claim a day past the payment and counts the time down. Times are read from
/// <see cref="Clock"/> and stored as UTC round-trip text; a stored next time that does not read counts as passed.
/// </summary>
public sealed class DailyReward : Component
{
    /// <summary>What a claim pays; <see cref="dailyRewardAmount"/> is kept as scene data but does not change it.</summary>
    public const int PaidAmount = 200;
    public const string CurrencyKey = "PlayerCurrency";

    public int dailyRewardAmount = 100;
    public string lastClaimDateKey = "LastClaimDate";
    public string nextClaimTimeKey = "NextClaimTime";
    public T_Money? tmoney;
    public Text? timerText;

    // The stored next-claim text last read, and what it read as, so a frame does not parse it again.
    private string? readText;
    private DateTime? readTime;
    private int shownSeconds = -1;
    private int claimFrame = -1;

    protected override void Update()
    {
        // The frame of a claim keeps the full day it showed.
        if (claimFrame == Time.frameCount) return;
        if (NextClaimTime() is { } next && Clock.UtcNow < next) ShowSpan(next - Clock.UtcNow);
    }

    /// <summary>Bound to the claim button.</summary>
    public void CheckDailyReward()
    {
        if (Prefs.HasKey(lastClaimDateKey) && NextClaimTime() is { } next && Clock.UtcNow < next)
        {
            ShowSpan(next - Clock.UtcNow);
            return;
        }
        Grant();
    }

    /// <summary>The stored "PlayerCurrency"; nothing in the game asks for it.</summary>
    public int GetPlayerCurrency() => Prefs.GetInt(CurrencyKey);

    private void Grant()
    {
        tmoney?.ChangeMoney(PaidAmount);
        Prefs.SetString(lastClaimDateKey, Clock.ToRoundTrip(Clock.UtcNow));
        Prefs.SetString(nextClaimTimeKey, Clock.ToRoundTrip(Clock.UtcNow.AddDays(1)));
        ShowSpan(TimeSpan.FromDays(1));
        claimFrame = Time.frameCount;
    }

    private DateTime? NextClaimTime()
    {
        if (!Prefs.HasKey(nextClaimTimeKey)) return null;
        var text = Prefs.GetString(nextClaimTimeKey);
        if (!string.Equals(text, readText, StringComparison.Ordinal))
        {
            readText = text;
            readTime = Clock.TryParseRoundTrip(text, out var t) ? t : null;
        }
        return readTime;
    }

    // Hours, minutes and seconds parts only: a whole day shows as 00:00:00.
    private void ShowSpan(TimeSpan left)
    {
        int seconds = left.Hours * 3600 + left.Minutes * 60 + left.Seconds;
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        if (timerText is not null)
            timerText.text = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", left.Hours, left.Minutes, left.Seconds);
    }
}
