namespace Modifiye.Game.Online;

/// <summary>The stored keys the online menus read and write.</summary>
public static class OnlineKeys
{
    /// <summary>string: the player's nickname; "Name" means none chosen yet.</summary>
    public const string PlayerName = "playerName";

    /// <summary>int: build index of the chosen map; 0 when absent.</summary>
    public const string SceneIndex = "scene_index";
}
