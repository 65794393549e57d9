using Modifiye.Engine.Core;
using Xunit;

namespace Modifiye.Engine.Tests.Core;

public sealed class LogFileTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "modifiye-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Log.CloseFile();
        try { Directory.Delete(dir, true); }
        catch (IOException) { }
    }

    [Fact]
    public void LinesGoToTheFileAndAnOversizedLogIsKeptAsideAtOpen()
    {
        var path = Path.Combine(dir, "modifiye.log");
        Log.OpenFile(path);
        Log.Warning("first run");
        Log.CloseFile();
        Assert.Contains("[Warning] first run", File.ReadAllText(path));

        File.AppendAllText(path, new string('x', (int)Log.MaxFileBytes));
        Log.OpenFile(path);
        Log.Info("second run");
        Log.CloseFile();
        Assert.True(File.Exists(path + ".1"));
        Assert.DoesNotContain("first run", File.ReadAllText(path));
        Assert.Contains("second run", File.ReadAllText(path));
    }
}
