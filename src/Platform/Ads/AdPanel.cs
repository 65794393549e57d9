using System.Globalization;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.UI;

namespace Modifiye.Platform.Ads;

/// <summary>
/// The full-screen advert "AdPanel", above every canvas: a procedural advert, "Seconds" counting 5 to 0 and
/// "Close", always there. At 0 the reward ("reward", 1) is paid, then the paid event; Close ends the
/// advert (closed early: no reward). A press on the advert itself counts as a click.
/// </summary>
public sealed class AdPanel : Component
{
    public const string ObjectName = "AdPanel";

    private RewardedAd? ad;
    private Action<Reward>? onReward;
    private Text? seconds;
    private float left = AdsSettings.AdSeconds;
    private bool rewarded;
    private bool closed;

    internal static AdPanel Open(RewardedAd ad, int number, Action<Reward> onReward)
    {
        var canvas = ModalCanvas.Create(ObjectName, new Color(0.01f, 0.01f, 0.015f, 1f));
        var panel = canvas.AddComponent<AdPanel>();
        panel.ad = ad;
        panel.onReward = onReward;
        var art = UiBuild.Button(canvas, "Advert", "", UiRect.Fill(40), panel.Click, Color.clear);
        if (art.targetGraphic is Image frame) frame.outlineWidth = 0f;
        AdvertArt.Build(art.gameObject, number);
        UiBuild.Label(canvas, "Caption", "Reklam", new UiRect(UiAnchor.TopLeft, 60, -56, 200, 30), UiDefaults.SmallFontSize, color: UiDefaults.TextMuted);
        var badge = UiBuild.Panel(canvas, "SecondsBadge", new UiRect(UiAnchor.TopRight, -190, -50, 64, 44));
        badge.GetComponent<Image>()!.raycastTarget = false;
        panel.seconds = UiBuild.Label(canvas, "Seconds", Whole(AdsSettings.AdSeconds), new UiRect(UiAnchor.TopRight, -190, -50, 64, 44),
            UiDefaults.FontSize, TextAnchor.MiddleCenter, UiDefaults.Accent);
        UiBuild.Button(canvas, "Close", "Kapat  ✕", new UiRect(UiAnchor.TopRight, -56, -50, 120, 44), panel.Close);
        return panel;
    }

    protected override void Update()
    {
        if (rewarded || closed) return;
        left = MathF.Max(0f, left - Time.deltaTime);
        int shown = (int)MathF.Ceiling(left - 1e-4f);
        if (seconds is not null) seconds.text = Whole(shown);
        if (shown > 0) return;
        rewarded = true;
        onReward?.Invoke(new Reward("reward", 1));
        ad?.Paid();
    }

    private void Click() => ad?.Clicked();

    private void Close()
    {
        if (closed) return;
        closed = true;
        Destroy(gameObject);
        ad?.Closed();
    }

    private static string Whole(int n) => n.ToString(CultureInfo.InvariantCulture);
}
