using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Xunit;

namespace Modifiye.Game.Tests.Scenes;

/// <summary>Saved progress that could not be read: the garage says so, in the game's language, and where the old file went.</summary>
public sealed class GarageStoreNoticeTests : GarageFixture
{
    [Fact]
    public void AStoreSetAsideAtStartIsNamedInTheGarageUntilClosed()
    {
        var path = Path.Combine(Game.DataDir, "prefs.db");
        Prefs.UseMemory();
        File.WriteAllBytes(path, Enumerable.Repeat((byte)0x5A, 4096).ToArray());
        Game.RestartStore();
        var aside = Prefs.Store.SetAsidePath;
        Assert.NotNull(aside);

        LoadGarage();
        Assert.Equal("Kayıtlı ilerleme okunamadı", Game.Text("NoticeCanvas/StoreNotice/Title"));
        Assert.Contains(aside!, Game.Text("NoticeCanvas/StoreNotice/Message"));
        Game.Press("NoticeCanvas/StoreNotice/Close").Frames(1);
        Assert.False(Game.Object("NoticeCanvas").transform.Find("StoreNotice")!.gameObject.activeSelf);

        // Told once: the garage opened again this session stays quiet.
        LoadGarage();
        Assert.Null(GameObject.Find("NoticeCanvas/StoreNotice"));
    }

    [Fact]
    public void AStoreThatReadsWellShowsNoNotice()
    {
        LoadGarage();
        Assert.Null(GameObject.Find("NoticeCanvas/StoreNotice"));
    }
}
