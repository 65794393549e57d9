using System.Globalization;
using Modifiye.Engine.Core;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;

namespace Modifiye.Game.Economy;

#pragma warning disable CS8981 // the component keeps the name the scenes know it by
/// <summary>The play-time money ticker: one more every 5 s of game time from 3 s after start; the wallet banks it.</summary>
public sealed class coin : Component, ICoinTicker
#pragma warning restore CS8981
{
    public const float FirstStep = 3f, StepEvery = 5f;

    public Text? currentPoints;

    /// <summary>Starts at 0 with the component and is never stored.</summary>
    public int currentDriftCoins { get; private set; }

    protected override void Start() => InvokeRepeating(Step, FirstStep, StepEvery);

    private void Step()
    {
        currentDriftCoins++;
        if (currentPoints is not null) currentPoints.text = currentDriftCoins.ToString(CultureInfo.InvariantCulture) + " TL";
    }
}
