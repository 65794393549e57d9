namespace Modifiye.Game.Core;

/// <summary>The play-time money ticker as the wallet sees it: a count that only grows while its scene runs.</summary>
public interface ICoinTicker
{
    int currentDriftCoins { get; }
}
