using System.Globalization;
using Modifiye.Engine.Audio;
using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>
/// The wallet: the game's one money total, loaded from the store when it starts, shown with " TL" and
/// stored again after every change. Every earning and spending goes through it.
/// </summary>
public sealed class T_Money : Component
{
    /// <summary>The store key every wallet of the game is given.</summary>
    public const string MoneyKey = StoredKeys.Garage.Money;
    public const string GrantKey = StoredKeys.Garage.Grant;
    public const int StartingGrant = 5000;

    public int totalMoney = 4000;
    public string totalMoneyKey = MoneyKey;
    public Text? totalMoneyText;
    public GameObject? showOfferWindow;
    public AudioSource? audioSource;
    public AudioClip? buyClip;
    public AudioClip? errorClip;

    /// <summary>The play-time ticker's count, copied every frame.</summary>
    public int value;
    public ICoinTicker? coin;
    public bool verdi;

    // The ticker count already paid into the total; a press banks only what came after it.
    private int banked;

    protected override void Start()
    {
        verdi = PrefsCodec.GetBool(GrantKey);
        totalMoney = Prefs.GetInt(totalMoneyKey);
        audioSource = GetComponent<AudioSource>();
        if (totalMoney == 0 && !verdi)
        {
            totalMoney = StartingGrant;
            Prefs.SetInt(totalMoneyKey, totalMoney);
            verdi = true;
            PrefsCodec.SetBool(GrantKey, true);
        }
        UpdateDisplay();
    }

    protected override void Update()
    {
        if (coin is EngineObject ticker && ticker.IsAlive) value = coin.currentDriftCoins;
    }

    public int GetMoney() => totalMoney;

    /// <summary>Adds a signed amount; a total that would pass the int range stops at its end.</summary>
    public void SetMoney(int value) => Change(value);

    public void ChangeMoney(int value) => Change(value);

    /// <summary>Banks what the play-time ticker counted since the last press.</summary>
    public void paraEkle()
    {
        int accrued = Math.Max(0, value - banked);
        banked = Math.Max(banked, value);
        Change(accrued);
    }

    public void UpdateDisplay()
    {
        if (totalMoneyText is not null) totalMoneyText.text = Format(totalMoney);
    }

    /// <summary>0 plays the purchase sound, anything else the refusal sound; a sound already playing goes on.</summary>
    public void PlayAudio(int id)
    {
        var clip = id == 0 ? buyClip : errorClip;
        if (EngineObject.Alive(audioSource) && clip is not null) audioSource!.PlayOneShot(clip);
    }

    /// <summary>Below 2 the plain number, from 2 up grouped in threes by the current culture; then " TL".</summary>
    public static string Format(int total) =>
        (total < 2 ? total.ToString(CultureInfo.CurrentCulture) : total.ToString("###,###,###,###", CultureInfo.CurrentCulture)) + " TL";

    private void Change(int amount)
    {
        totalMoney = (int)Math.Clamp((long)totalMoney + amount, int.MinValue, int.MaxValue);
        UpdateDisplay();
        Prefs.SetInt(totalMoneyKey, totalMoney);
    }
}
