using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;

// Writes to the store frame after frame until it is killed, reporting each frame after it has ended.
// The crash test kills it and checks that every reported frame is in the store.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Modifiye.PrefsWriter DATA_DIR");
    return 2;
}
Prefs.Open(args[0]);
World.Reset();
for (int frame = 1; ; frame++)
{
    Prefs.SetInt("frame", frame);
    Prefs.SetString("text" + frame, "değer " + frame);
    Prefs.SetFloat("ratio", frame / 7f);
    World.Tick(1f / 60f);
    Console.WriteLine($"ended {frame}");
    Console.Out.Flush();
    Thread.Sleep(2);
}
