using Modifiye;

// The first frame of a windowed start comes sooner with the JIT's profile and no collections on the way.
if (GameCommandLine.OpensWindow(args))
{
    StartupProfile.Begin();
    StartupHeap.Begin();
}
return new GameCommandLine(GameMain.Run, RoomHosting.ServerDefaults()).Run(args);
