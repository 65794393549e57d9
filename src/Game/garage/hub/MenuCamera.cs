using Modifiye.Engine.Core;

namespace Modifiye.Game.Garage;

/// <summary>A menu camera that switches its object off when it finds itself in a garage scene.</summary>
public sealed class MenuCamera : Component
{
    protected override void Start()
    {
        if (SceneManager.GetActiveScene().name.Contains("Garage", StringComparison.Ordinal)) gameObject.SetActive(false);
    }
}
