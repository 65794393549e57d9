using Modifiye;

StartupProfile.Begin(args);
return new GameCommandLine(GameMain.Run, RoomHosting.ServerDefaults()).Run(args);
