namespace Modifiye.Game.Core;

/// <summary>The hub of a player's car that keeps the player's race wins; the race box calls it for the winner.</summary>
public interface IRaceWinner
{
    /// <summary>One race won.</summary>
    void YarisKazandi();
}
