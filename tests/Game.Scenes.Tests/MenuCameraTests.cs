/*
 * Builds a scene under each name and looks at the camera two frames later; a name containing
 * "Garage" in that exact case switches it off, so "garage" leaves it on.
 */
namespace Modifiye.Game.Tests.Scenes;

public sealed class MenuCameraTests : IDisposable
{
    private readonly SceneHarness game = SceneHarness.InMemory();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("Garage", false)]
    [InlineData("NightGarage2", false)]
    [InlineData("garage", true)]
    [InlineData("City_Online", true)]
    public void AMenuCameraSwitchesItselfOffInAnyGarageScene(string scene, bool staysOn)
    {
        GameObject? cam = null;
        game.Build(_ => (cam = new GameObject("MenuCamera")).AddComponent<MenuCamera>(), scene);
        game.Frames(2);
        Assert.Equal(staysOn, cam!.activeSelf);
    }
}
