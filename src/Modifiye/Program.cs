using Modifiye;

return new GameCommandLine(GameMain.Run, RoomHosting.ServerDefaults()).Run(args);
