using Modifiye.Engine.Core;
using Modifiye.Platform.Shell;

namespace Modifiye.Game.Garage;

/// <summary>The scene loader and quit action of menu buttons.</summary>
public sealed class MainMenu : Component
{
    /// <summary>Shown while a scene loads.</summary>
    public GameObject? Loading;

    public void LoadLevel(string name)
    {
        Loading?.SetActive(true);
        SceneManager.LoadScene(name);
    }

    public void Exit() => Shell.Quit();
}
