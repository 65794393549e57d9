namespace Modifiye.Game.Core;

/// <summary>What the avatar is doing; sent over the network as its int value.</summary>
public enum oturEnum
{
    ayakta = 0,
    oturdu = 1,
    dansta = 2,
    dansBitti = 3,
}

/// <summary>Where the player is; sent over the network as its int value.</summary>
public enum player_Durum
{
    arabada = 0,
    disarida = 1,
}
