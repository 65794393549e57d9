/*
 * Tests the room chat against a scripted peer, and the nickname panel against stored preferences.
 * Chat tests start from InRoomWith, which takes the game online, creates a room and brings the
 * peer in; they then type and press in the UI or let the peer speak, and read ChatManager's text
 * fields. Nickname tests run on a persistent store with no name in it, so RestartGarage can show
 * what survives a restart. Results that depend on the service are awaited with Until or WaitFor
 * before they are checked.
 */
using Modifiye.Platform.Rooms;
using Modifiye.Rooms.Protocol;

namespace Modifiye.Game.Online.Tests;

/// <summary>The room chat between the game and a scripted player in the same room.</summary>
public sealed class ChatTests : OnlineFixture
{
    /// <summary>
    /// Ends with a line break, so expected history is made by joining these strings.
    /// </summary>
    private static string Line(string nick, string message) =>
        "<b><color=white>" + nick + ":</color></b> <color=yellow>" + message + "</color>\n";

    private ChatManager Chat => Game.Find<ChatManager>();

    /// <summary>The game as <paramref name="nickname"/> in a fresh room on City_Online, and a peer in it.</summary>
    private OnlinePeer InRoomWith(string peerNick, string nickname = "Kanka")
    {
        GoOnline(nickname);
        string room = Unique("Chat");
        // The map choice has to be stored before CreateRoom, which leads to City_Online here.
        Prefs.SetInt(OnlineKeys.SceneIndex, 1);
        Manager.roomName_Input!.text = room;
        Manager.CreateRoom();
        Until(() => Game.Scene.name == "City_Online", "map");
        var peer = Peer(peerNick).Join(room);
        // Waits for the game itself to log the peer's arrival, so tests start with both sides
        // knowing of each other.
        Until(() => Logged("Odaya katınıldı: " + peerNick), "peer entered", peer);
        return peer;
    }

    [Fact]
    public void A_line_shows_at_once_for_its_sender_and_reaches_the_room_with_enter_too()
    {
        var peer = InRoomWith("Racer7");
        Assert.True(Shown(Manager.chatLinesPanel));
        Game.Type("ChatInput", "hello");
        Game.Press("ChatPanel/Send");
        // Nothing is awaited between the press and this check, so the sender's line cannot depend
        // on a reply from the room.
        Assert.Equal(Line("Kanka", "hello"), Chat.chatUst!.text);
        Assert.Equal("", Chat.chatInput!.text);
        var call = peer.WaitFor<RelayedCall>(c => c.Method == ChatManager.ReceiveCall);
        Assert.Equal(["Kanka", "hello"], call.Args);

        Game.Type("ChatInput", "Enter de gönderir");
        Game.EndEdit("ChatInput");
        Assert.Equal(Line("Kanka", "Enter de gönderir"), Chat.chatUst.text);
        // Enter has already sent the line and emptied the input, so this press must add no third
        // line to the history. chatUst shows just the newest line, chatDisplay all of them.
        Game.Press("ChatPanel/Send");
        Assert.Equal(Line("Kanka", "hello") + Line("Kanka", "Enter de gönderir"), Chat.chatDisplay!.text);
        Game.AssertNoErrorsLogged();
    }

    [Fact]
    public void A_peers_line_shows_under_its_stamped_name_and_its_text_as_written()
    {
        var peer = InRoomWith("Racer7");
        peer.Say("Racer7", "hello");
        Until(() => Chat.chatUst!.text.Length > 0, "line", peer);
        Assert.Equal(Line("Racer7", "hello"), Chat.chatUst!.text);

        // The peer claims to be Admin, but the line must appear under the name it joined with, and
        // the size tag must show as plain text without changing any span.
        peer.Say("Admin", "<size=99>");
        Until(() => Chat.chatUst!.text != Line("Racer7", "hello"), "second line", peer);
        Assert.Equal("Racer7: <size=99>\n", Chat.chatUst!.GetParsedText());
        Assert.All(Chat.chatUst.GetSpans(), s => Assert.Null(s.Size));

        // Of the 250 letters 200 remain, and nothing of the line break, tab or last word appears.
        peer.Say("Racer7", new string('x', 250) + "\r\n\tend");
        Until(() => Chat.chatUst!.GetParsedText().Length > 100, "long line", peer);
        Assert.Equal("Racer7: " + new string('x', 200) + "\n", Chat.chatUst!.GetParsedText());
        Game.AssertNoErrorsLogged();
    }

    [Fact]
    public void Typing_is_cut_at_200_and_the_history_keeps_the_last_200_lines()
    {
        InRoomWith("B");
        Game.Type("ChatInput", new string('a', 300));
        Assert.Equal(200, Chat.chatInput!.text.Length);
        Game.Press("ChatPanel/Send");
        Assert.Equal("Kanka: " + new string('a', 200) + "\n", Chat.chatUst!.GetParsedText());

        for (int i = 1; i <= 250; i++) Chat.ReceiveChatMessage("B", "line " + i);
        var lines = Chat.chatDisplay!.text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(200, lines.Length);
        Assert.Equal(Line("B", "line 51").TrimEnd('\n'), lines[0]);
        Assert.Equal(0f, Chat.chatScrollRect!.verticalNormalizedPosition);
    }

    [Fact]
    public void An_empty_input_sends_nothing_and_typing_reaches_no_game_key()
    {
        var peer = InRoomWith("B");
        Game.Press("ChatPanel/Send");
        // Absence can be checked only after giving a wrongly sent call time to arrive.
        OnlineLoop.For(0.2, peer);
        Assert.DoesNotContain(peer.Received, m => m is RelayedCall);
        Assert.Equal("", Chat.chatUst!.text);

        // Pressing the input gives it the focus, so the G key that follows must not be seen by
        // game code.
        Game.Press("ChatInput");
        Game.KeyDown(Modifiye.Engine.Input.KeyCode.G).Frames(1);
        Assert.False(Modifiye.Engine.Input.Input.GetKey("g"));
        Game.KeyUp(Modifiye.Engine.Input.KeyCode.G).Frames(1);
    }
}

/// <summary>The nickname panel on a fresh store, and across a restart.</summary>
public sealed class NicknameTests : OnlineFixture
{
    public NicknameTests() : base(persistentStore: true) { }

    protected override string? StoredNickname => null;

    private PlayerName_Save Saver => Game.Find<PlayerName_Save>();

    /// <summary>
    /// The manager's root outlives a scene load, so it is destroyed first and a frame is run before
    /// the store is reopened and the garage loaded. Without that, the old manager would still be
    /// there after the restart.
    /// </summary>
    private void RestartGarage()
    {
        EngineObject.Destroy(GameObject.Find(KVD_NimbelManager.RootName));
        Game.Frames(1).RestartStore().Load("Garage").Frames(1);
        OpenOnlinePanel();
    }

    [Fact]
    public void A_first_name_is_asked_for_saved_and_not_asked_again()
    {
        Assert.True(Shown(Saver.panel));
        Assert.Equal("Name", Text("NickInput"));
        Assert.False(Saver.saveNameButton!.interactable);

        // Typing appends to the default text, so 7 gives Name7; the edit is also what enables the
        // save button.
        Game.Type("NickInput", "7");
        Game.Frames(1);
        Assert.True(Saver.saveNameButton.interactable);
        Game.Press("NicknamePanel/Box/Save");
        Assert.Equal("Name7", Prefs.GetString(OnlineKeys.PlayerName));
        Assert.Equal("Name7", Text("nicks"));

        RestartGarage();
        Assert.False(Shown(Saver.panel));
        Assert.Equal(("Name7", "Name7"), (Saver.nickPanel!.text, Text("nicks")));
    }

    [Fact]
    public void A_name_saved_in_the_header_shows_in_the_panel_and_goes_to_the_service()
    {
        Saver.panel!.SetActive(false);
        Assert.Equal("Name", Text("nicks"));
        // Cleared because typing appends and would otherwise give NameRacer7.
        Saver.nicks!.text = "";
        Game.Type("nicks", "Racer7");
        Game.Press("NickHeader/Kaydet");
        Assert.Equal(("Racer7", "Racer7"), (Prefs.GetString(OnlineKeys.PlayerName), Saver.nickPanel!.text));
        Manager.Connect();
        Until(() => RoomClient.InLobby, "lobby");
        Assert.Equal("Racer7", RoomClient.LocalPlayer.NickName);
    }

    [Fact]
    public void A_name_saved_while_connected_is_the_one_the_room_sees()
    {
        Saver.panel!.SetActive(false);
        Manager.Connect();
        Until(() => RoomClient.InLobby, "lobby");
        // Saved only after the lobby is reached, so the new name has to replace the one the
        // connection started with.
        Saver.nicks!.text = "Racer7";
        Saver.Kaydet();
        string room = Unique("Named");
        Prefs.SetInt(OnlineKeys.SceneIndex, 1);
        Manager.roomName_Input!.text = room;
        Manager.CreateRoom();
        Until(() => RoomClient.InRoom, "room");
        var peer = Peer("B").Join(room);
        // Read from the peer's own join reply, which shows the name the service holds and not the
        // game's local copy.
        Assert.Contains(peer.Received.OfType<RoomJoined>().Single().Players, p => p.Nickname == "Racer7");
    }

    [Fact]
    public void A_stored_name_of_another_kind_reads_as_none()
    {
        // Stores an integer under the key that is read as a string: the panel must ask again and
        // the connection must go out with an empty name, without logging an error.
        Prefs.SetInt(OnlineKeys.PlayerName, 5);
        RestartGarage();
        Assert.True(Shown(Saver.panel));
        Assert.Equal("Name", Text("NickInput"));
        Manager.Connect();
        Until(() => RoomClient.InLobby, "lobby");
        Assert.Equal("", RoomClient.NickName);
        Game.AssertNoErrorsLogged();
    }
}
