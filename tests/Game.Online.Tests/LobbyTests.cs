/*
 * Drives the room manager's connecting, room list, creating, joining, region switch and state
 * resend against a real room server, with scripted peers as the other players. A typical test
 * calls GoOnline, works the garage's widgets through Game, then polls with Until, handing over its
 * peers while it waits. RoomClient, Prefs and the manager instance are shared state, so settings
 * and preferences are stored before the step that reads them, and rooms get Unique names. Where
 * something must not happen, the loop runs on for a short fixed time before the check. The list
 * rules are also tested by calling OnRoomListUpdate directly.
 */
using Modifiye.Platform.Rooms;
using Modifiye.Rooms.Protocol;

namespace Modifiye.Game.Online.Tests;

/// <summary>The room manager in the garage against the game's room server, with scripted players.</summary>
public sealed class LobbyTests : OnlineFixture
{
    [Fact]
    public void Each_report_sets_its_status_log_lines_and_panels()
    {
        var m = Manager;
        Assert.Equal("Ready to connect", Text("Status"));
        // Stored before Connect, because the nickname checked in the lobby comes from this
        // preference.
        Prefs.SetString(OnlineKeys.PlayerName, "Racer7");
        m.Connect();
        // Nothing is awaited after the call, so Connect has to set both texts itself and not leave
        // them to a later server report.
        Assert.Equal(("Connecting to server", "Connecting to server"), (Text("Status"), Text("Informer")));
        Assert.True(Logged("Ready to connect"));

        Until(() => Text("Status") == "Entered to lobby", "lobby");
        Assert.Equal("", Text("Informer"));
        // The status text holds just the latest report; the ones passed on the way to the lobby
        // can be seen only in the log.
        Assert.True(Logged("Connected to server") && Logged("Entering to lobby") && Logged("Entered to lobby"));
        Assert.Equal((true, true, false, false), (Shown(m.browseRoomsPanel), Shown(m.createRoomButton), Shown(m.exitRoomButton), Shown(m.uyarıPanel)));
        Assert.Equal("Racer7", RoomClient.LocalPlayer.NickName);

        // The stored index decides which map the created room gets: 3 stands for Village_Online,
        // which is then loaded.
        Prefs.SetInt(OnlineKeys.SceneIndex, 3);
        Game.Type("RoomName", Unique("Fun"));
        Game.Press("CreateRoom");
        Until(() => Game.Scene.name == "Village_Online", "map loaded");
        Assert.True(Logged("Created room") && Logged("Joined room") && Logged(KVD_NimbelManager.RebroadcastLine));
        Assert.Equal("Joined room", m.status!.text);
        Assert.Equal((false, false, false, true, true),
            (Shown(m.bg), Shown(m.browseRoomsPanel), Shown(m.createRoomButton), Shown(m.exitRoomButton), Shown(m.chatLinesPanel)));

        // leaving the room: back on the server, and so back in the lobby
        Game.Press("ExitRoom");
        // The log line alone is not enough: the client gets back to the lobby after leaving the
        // room, and ExitLobby below needs it there.
        Until(() => Logged("Exited room") && RoomClient.InLobby, "left the room");
        Assert.Equal((false, false), (Shown(m.exitRoomButton), Shown(m.chatLinesPanel)));

        // the lobby's widgets stayed in the garage; in the map the log says where the client is
        m.ExitLobby();
        Until(() => Logged("Exited to lobby"), "left the lobby");
        Assert.False(RoomClient.InLobby);
        Game.AssertNoErrorsLogged();
    }

    [Fact]
    public void Connect_while_connected_disconnects_and_connects_again_once()
    {
        GoOnline();
        // GoOnline has already connected once, so the reconnect is measured against this count and
        // not against zero.
        int before = CountLogged("Connected to server");
        Manager.Connect();
        Until(() => CountLogged("Connected to server") == before + 1 && RoomClient.InLobby, "connected again");
        Assert.True(Logged("Disconnected"));
        // Gives a second, unwanted reconnect time to show up; the count after it must still be one
        // more than before.
        OnlineLoop.For(0.3);
        Assert.Equal(before + 1, CountLogged("Connected to server"));
        Game.AssertNoErrorsLogged();
    }

    [Fact]
    public void Listed_rooms_get_named_rows_until_closed_or_removed_and_then_no_rooms_yet()
    {
        var a = Peer("A", "us");
        var b = Peer("B", "us");
        string city = Unique("City"), odd = Unique("Odd");
        a.Create(city, "City_Online");
        // The map is a number here and not a text, which is the case behind the empty map name
        // checked below.
        b.Create(odd, 42);
        GoOnline(peers: [a, b]);
        // The region is changed after GoOnline, so it takes another Connect to bring the client to
        // the region where the two peers hold their rooms.
        RoomClient.Settings.FixedRegion = "us";
        Manager.Connect();
        Until(() => RoomClient.CurrentRegion == "us" && Row(city) is not null && Row(odd) is not null, "rows in us", a, b);

        var row = Row(city)!;
        // The row's object carries the room's name, which is how tests address its Join button. In
        // "1 / 8" the 1 is the host alone in his room.
        Assert.Equal((city, city, "City_Online", "1 / 8"), (row.gameObject.name, row.roomName!.text, row.mapName!.text, row.maxPlayers!.text));
        Assert.Equal("", Row(odd)!.mapName!.text);
        Assert.False(Shown(Manager.noRoomsYet));

        // The rooms go one at a time: the first shows that a single row is dropped while the other
        // room lives on, the second that the empty-list notice returns with the last row.
        b.Connection.LeaveRoom(false);
        Until(() => Row(odd) is null, "removed room's row gone", a, b);
        a.Connection.LeaveRoom(false);
        Until(() => Row(city) is null && Manager.roomListEntries.Count == 0, "no rows", a, b);
        Assert.True(Shown(Manager.noRoomsYet));
        Game.AssertNoErrorsLogged();
    }

    [Fact]
    public void The_later_report_of_a_name_decides_and_closed_hidden_or_removed_rooms_leave_the_list()
    {
        // Reports differ in name and in the three flags alone; the fixed 2 and 16 give the "2 /
        // 16" checked below.
        static RoomInfo Info(string name, bool open = true, bool visible = true, bool removed = false) =>
            new(name, 2, 16, open, visible, removed, new Dictionary<string, object> { ["scene"] = "Snow_Online" });
        var m = Manager;
        // Within one batch the last report of a name wins: A is open and then closed, so it is
        // out; D is removed and then open, so it is in. With B and C that leaves three rows.
        m.OnRoomListUpdate([Info("A"), Info("B"), Info("C"), Info("A", open: false), Info("D", removed: true), Info("D")]);
        Assert.Equal(["B", "C", "D"], m.roomListEntries.Keys.Order());
        Assert.Equal("2 / 16", Row("D")!.maxPlayers!.text);

        // B is hidden and C removed, so both go, and A returns because it is reported open again.
        // D is not mentioned and stays: an update carries changes, not the whole list.
        m.OnRoomListUpdate([Info("B", visible: false), Info("C", removed: true), Info("A")]);
        // The dropped rows get a frame to disappear before the live children are counted.
        Game.Frames(1);
        Assert.Equal(["A", "D"], m.roomListEntries.Keys.Order());
        Assert.Equal(2, m.roomsContent!.transform.Children.Count(c => c.IsAlive && c.gameObject.activeSelf));
        m.OnRoomListUpdate([Info("A", removed: true), Info("D", open: false)]);
        Assert.Empty(m.roomListEntries);
        Assert.True(m.noRoomsYet!.activeSelf);
    }

    [Fact]
    public void The_filter_lists_matching_rooms_and_typing_on_keeps_rows_until_the_next_update()
    {
        var peers = new[] { Peer("A"), Peer("B"), Peer("C") };
        // The tag is six hex digits, so it can never contain the "i" of the filter texts and make
        // a room match by chance.
        string tag = Guid.NewGuid().ToString("N")[..6];
        string cityFun = "City Fun " + tag, pacific = "Pacific " + tag, snow = "Snow " + tag;
        GoOnline(peers: peers);
        // "ci" has to match regardless of case and anywhere in the name: it starts "City Fun" and
        // sits inside "Pacific", while "Snow" does not have it.
        Game.Type("Filter", "ci");
        peers[0].Create(cityFun, "City_Online");
        peers[1].Create(pacific, "Snow_Online");
        peers[2].Create(snow, "Snow_Online");
        Until(() => Row(cityFun) is not null && Row(pacific) is not null, "matching rows", peers);
        // Snow is created last, so its row gets extra time to arrive before its absence means
        // anything.
        OnlineLoop.For(0.3, peers);
        Assert.Null(Row(snow));

        // Typing adds to the text, so the filter becomes "cit". Pacific no longer matches, but its
        // row stays because typing alone does not rebuild the list.
        Game.Type("Filter", "t");
        Assert.Equal("cit", Manager.roomNameInput!.text);
        Assert.NotNull(Row(pacific));
        // The Snow room never had a row; closing it serves to make the server send the update that
        // applies the new filter.
        peers[2].Connection.LeaveRoom(false);
        Until(() => Row(pacific) is null, "the next update drops the row that no longer matches", peers);
        Assert.NotNull(Row(cityFun));
    }

    /// <summary>
    /// An empty name and "Oda Adı" give no room even with the valid index 3, while "Room Name" gets
    /// its room and shows the name warning too. Indexes 0 and 7 belong to no online map, so even a
    /// proper name is refused. Dropdown entry 0 means a maximum of 16, entry 2 a maximum of 0.
    /// </summary>
    public static TheoryData<string, int, int, string?, int?> CreateCases => new()
    {
        // field text, dropdown entry, stored scene_index, lobby "scene" of the created room (null: none created), its maximum
        { "", 0, 3, null, null },
        { "Oda Adı", 0, 3, null, null },
        { "Room Name", 0, 3, "Village_Online", 16 },
        { "Fun", 0, 1, "City_Online", 16 },
        { "Fun", 2, 12, "Koy_City_Online", 0 },
        { "Fun", 0, 0, null, null },
        { "Fun", 0, 7, null, null },
    };

    [Theory]
    [MemberData(nameof(CreateCases))]
    public void CreateRoom_creates_only_a_named_room_for_an_online_map(string typed, int entry, int sceneIndex, string? scene, int? maxPlayers)
    {
        // Index 7 does have a scene, so the case with 7 shows that being registered is not enough:
        // the scene must be an online map.
        SceneRegistry.Register("Single_7", 7, _ => new GameObject("Single"));
        // The watcher sits in the lobby to read the created room from the server's list, as
        // another player would see it.
        var watcher = Peer("Watcher");
        watcher.Connection.JoinLobby();
        GoOnline(peers: watcher);
        string name = typed == "Fun" ? Unique("Fun") : typed;
        Prefs.SetInt(OnlineKeys.SceneIndex, sceneIndex);
        Manager.roomName_Input!.text = name;
        if (entry != 0) Game.ChooseOption("MaxPlayers", entry);
        Game.Press("CreateRoom");
        // the map may already be loading, taking the garage's lobby with it
        Assert.Equal(name == "Room Name", Manager.roomName_Uyarı!.activeSelf);

        if (scene is null)
        {
            OnlineLoop.For(0.3, watcher);
            Assert.Equal("Garage", Game.Scene.name);
            Assert.True(RoomClient.InLobby);
            // Separates the two refusals: a bad name leaves the status at "Entered to lobby" and
            // logs nothing about the map, while a proper name with a bad index logs the index and
            // reports a failed create.
            bool named = name.Length > 0 && name != "Oda Adı";
            Assert.Equal(named, Logged($"Not creating a room: scene_index {sceneIndex} is no online map"));
            Assert.Equal(named ? "Create room failed" : "Entered to lobby", Manager.status!.text);
            return;
        }
        var entryOf = watcher.WaitFor<RoomList>(l => l.Entries.Any(e => e.Name == name)).Entries.Single(e => e.Name == name);
        Assert.Equal((scene, maxPlayers!.Value), ((string)entryOf.Properties["scene"], (int)entryOf.MaxPlayers));
        Until(() => RoomClient.InRoom, "in the room", watcher);
    }

    [Fact]
    public void A_refused_create_keeps_the_lobby_and_logs_the_reason()
    {
        string taken = Unique("Taken");
        var a = Peer("A").Create(taken, "City_Online");
        GoOnline(peers: a);
        // Index 1 is a valid map and the name is a proper one, so the refusal can only come from
        // the server, where the peer already holds that name.
        Prefs.SetInt(OnlineKeys.SceneIndex, 1);
        Manager.roomName_Input!.text = taken;
        Game.Press("CreateRoom");
        Until(() => Manager.status?.text == "Create room failed", "refusal", a);
        Assert.Contains(Game.LogLines, l => l.Text.Contains($"a room named '{taken}' exists", StringComparison.Ordinal));
        Assert.True(RoomClient.InLobby && Shown(Manager.browseRoomsPanel) && Shown(Manager.createRoomButton));
    }

    /// <summary>
    /// Each map is paired with the scene_index that joining must store; 1, 3 and 12 are the pairs
    /// CreateCases checks in the other direction.
    /// </summary>
    [Theory]
    [InlineData("City_Online", 1)]
    [InlineData("Snow_Online", 2)]
    [InlineData("Village_Online", 3)]
    [InlineData("Highway_Online", 4)]
    [InlineData("CityNight_Online", 5)]
    [InlineData("Koy_City_Online", 12)]
    public void Joining_a_row_stores_its_map_and_loads_it(string map, int index)
    {
        string room = Unique("Join");
        var host = Peer("Host").Create(room, map);
        GoOnline(peers: host);
        Until(() => Row(room) is not null, "row", host);
        Game.Press($"{room}/Join");
        Until(() => Game.Scene.name == map, "map loaded", host);
        // The row may have gone with the garage by now; its level is compared only if it is still
        // there, and otherwise the expected index stands in for it.
        Assert.Equal((index, index), (Prefs.GetInt(OnlineKeys.SceneIndex), Row(room)?.level ?? index));
        Assert.Equal(room, Manager.gameplaySceneName!.text);
        // The host hears of the entry from the server, so the join took place there and not just
        // in the client's scene.
        host.WaitFor<PlayerEntered>();
    }

    [Fact]
    public void A_row_of_an_unknown_map_is_not_joined()
    {
        string room = Unique("Mars");
        var host = Peer("Host").Create(room, "Mars_Online");
        GoOnline(peers: host);
        // A known value to start from: the refused join must leave this 2 as it is.
        Prefs.SetInt(OnlineKeys.SceneIndex, 2);
        Until(() => Row(room) is not null, "row", host);
        Game.Press($"{room}/Join");
        OnlineLoop.For(0.3, host);
        Assert.True(Logged($"Not joining room {room}: unknown map Mars_Online"));
        Assert.Equal(("Join room failed", 2, "Garage"), (Manager.status!.text, Prefs.GetInt(OnlineKeys.SceneIndex), Game.Scene.name));
        Assert.True(RoomClient.InLobby);
        Assert.DoesNotContain(host.Received, m => m is PlayerEntered);
    }

    [Fact]
    public void Changing_the_region_switches_icon_lobby_and_rooms()
    {
        string euRoom = Unique("EuOnly");
        var eu = Peer("Eu", "eu").Create(euRoom, "City_Online");
        GoOnline(peers: eu);
        Until(() => Row(euRoom) is not null && RoomClient.CurrentRegion == "eu", "eu row", eu);
        var m = Manager;
        // Kept so that returning to eu can be checked against the very same sprite.
        var euIcon = m.serverIcon!.sprite;

        Game.Press("Regions/us");
        // Checked before waiting for the new region: the icon changes and the old region's rooms
        // are dropped without the server's answer.
        Assert.Same(m.serverSprites[1], m.serverIcon.sprite);
        Assert.Empty(m.cachedRoomList);
        Assert.Empty(m.roomListEntries);
        Assert.True(Shown(m.loadingServer));
        Until(() => RoomClient.InLobby && RoomClient.CurrentRegion == "us", "us lobby", eu);
        Assert.Null(Row(euRoom));
        Game.Advance(2f);
        Assert.False(Shown(m.loadingServer));
        Assert.Equal("us", Text("Region"));

        // An unknown region leaves the us icon in place.
        m.ChangeServer("mars");
        Assert.Same(m.serverSprites[1], m.serverIcon.sprite);
        m.ChangeServer("eu");
        Assert.Same(euIcon, m.serverIcon.sprite);
        Until(() => Row(euRoom) is not null, "eu row again", eu);
    }

    [Fact]
    public void No_server_or_another_version_shows_the_warning_and_retry_connects()
    {
        // The server refuses a client of another version, which must end in the warning panel and
        // not in a silent wait.
        RoomClient.Settings.AppVersion = "0-old";
        Manager.Connect();
        Until(() => Manager.status?.text == "Disconnected", "refused");
        Assert.True(Shown(Manager.uyarıPanel));
        Assert.Contains(Game.LogLines, l => l.Text.Contains("does not match the server's", StringComparison.Ordinal));

        // Put back before Retry, which connects with the settings as they stand at that moment.
        RoomClient.Settings.AppVersion = RoomSettings.DefaultAppVersion;
        Game.Press("uyarıPanel/Retry");
        Assert.False(Shown(Manager.uyarıPanel));
        Until(() => RoomClient.InLobby, "lobby after retry");
        Game.Press("Regions/eu");
        Until(() => RoomClient.InLobby, "still works");
    }

    [Fact]
    public void The_lobby_counters_show_only_in_the_lobby()
    {
        Assert.Equal(("", "", ""), (Text("TotalOnlinePlayers"), Text("TotalRooms"), Text("Region")));
        GoOnline();
        Until(() => Text("TotalOnlinePlayers").StartsWith("Total Online Players: ", StringComparison.Ordinal) && Text("Region") == "eu", "counters");
        // This client counts as a player, so the total cannot be 0, whereas the number of rooms
        // may be.
        Assert.Matches(@"^Total Online Players: [1-9]\d*$", Text("TotalOnlinePlayers"));
        Assert.Matches(@"^Total Online Rooms: \d+$", Text("TotalRooms"));
        Manager.ExitLobby();
        Until(() => !RoomClient.InLobby, "out of the lobby");
        Game.Frames(1);
        Assert.Equal(("", "", ""), (Text("TotalOnlinePlayers"), Text("TotalRooms"), Text("Region")));
    }

    [Fact]
    public void The_own_car_resends_its_state_a_second_after_the_join_and_after_each_entry()
    {
        string room = Unique("Sync");
        GoOnline();
        Prefs.SetInt(OnlineKeys.SceneIndex, 1);
        Manager.roomName_Input!.text = room;
        Manager.CreateRoom();
        Until(() => Game.Scene.name == "City_Online", "map");
        string sent = Modifiye.Game.Avatar.CarModificationSync.FullStateLine;
        // 0.9 s and then 1.1 s after the map loads bracket the one-second delay: nothing sent yet,
        // then exactly one send.
        Game.Advance(0.9f);
        Assert.False(Logged(sent));
        Game.Advance(0.2f);
        Assert.Equal(1, CountLogged(sent));

        var b = Peer("B").Join(room);
        Until(() => Logged("Odaya katınıldı: B"), "entry", b);
        // B's entry starts a delay of its own, so the count goes from 1 to 2 once another second
        // has passed.
        Game.Advance(1.1f);
        Assert.Equal(2, CountLogged(sent));
        Assert.True(Manager.katıldı && Manager.ikinci_gonder);
        Game.AssertNoErrorsLogged();
    }

    [Fact]
    public void Without_a_car_the_resend_does_nothing()
    {
        // Takes index 1 for a map that spawns no car, so that CreateRoom loads this one.
        SceneRegistry.Register("Carless_Online", 1, _ => new GameObject("Road"));
        GoOnline();
        Prefs.SetInt(OnlineKeys.SceneIndex, 1);
        Manager.roomName_Input!.text = Unique("Carless");
        Manager.CreateRoom();
        Until(() => Game.Scene.name == "Carless_Online", "map");
        Game.Advance(1.5f);
        // The manager's line without the car's line shows that the resend did run and found no car
        // to send for.
        Assert.True(Logged(KVD_NimbelManager.RebroadcastLine));
        Assert.False(Logged(Modifiye.Game.Avatar.CarModificationSync.FullStateLine));
        Game.AssertNoErrorsLogged();
    }

    [Fact]
    public void A_reloaded_garage_keeps_the_live_manager_and_its_own_removes_itself()
    {
        var first = Manager;
        Game.Load("Garage");
        // The reloaded garage brings a manager of its own, which needs these frames to notice the
        // live one and remove itself.
        Game.Frames(2);
        Assert.Same(first, KVD_NimbelManager.Instance);
        Assert.Single(EngineObject.FindObjectsByType<KVD_NimbelManager>());
        Assert.Equal(World.PersistentScene, first.gameObject.scene);

        // With the live manager destroyed, the one in the next garage must take its place and
        // start afresh.
        EngineObject.Destroy(GameObject.Find(KVD_NimbelManager.RootName));
        Game.Frames(1);
        Game.Load("Garage").Frames(1);
        OpenOnlinePanel();
        Assert.NotSame(first, KVD_NimbelManager.Instance);
        Assert.Equal("Ready to connect", Text("Status"));
    }
}
