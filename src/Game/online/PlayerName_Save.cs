using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.UI;
using Modifiye.Platform.Rooms;

namespace Modifiye.Game.Online;

/// <summary>
/// The nickname the room service shows for this player, stored under "playerName". The panel's field
/// starts as "Name", which means none chosen: the panel stays up and its save button off until the
/// text changes. A second field in the lobby header edits the same name.
/// </summary>
public sealed class PlayerName_Save : Component
{
    public const string NoName = "Name";

    public GameObject? panel;
    public Button? saveNameButton;
    public InputField? nickPanel;
    public InputField? nicks;

    protected override void Start()
    {
        UpdateName();
        if (nickPanel is not null && nickPanel.text != NoName) panel?.SetActive(false);
    }

    protected override void Update()
    {
        if (saveNameButton is not null) saveNameButton.interactable = nickPanel is not null && nickPanel.text != NoName;
    }

    public void saveName()
    {
        if (nickPanel is not null) Save(nickPanel.text);
    }

    public void Kaydet()
    {
        if (nicks is not null) Save(nicks.text);
    }

    // A name saved while connected is the one the service shows from now on, not only after the next connection.
    private void Save(string name)
    {
        Prefs.SetString(OnlineKeys.PlayerName, name);
        RoomClient.NickName = name;
        UpdateName();
    }

    /// <summary>Both fields show the stored name; with none stored they keep what they show.</summary>
    public void UpdateName()
    {
        if (nickPanel is not null) nickPanel.text = Prefs.GetString(OnlineKeys.PlayerName, nickPanel.text);
        if (nicks is not null) nicks.text = Prefs.GetString(OnlineKeys.PlayerName, nickPanel?.text ?? nicks.text);
    }
}
