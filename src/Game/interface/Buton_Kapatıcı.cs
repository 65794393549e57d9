using Modifiye.Engine.Core;

namespace Modifiye.Game.Interface;

/// <summary>Buttons that hide one list of objects and show another.</summary>
public sealed class Buton_Kapatıcı : Component
{
    public List<GameObject> kapanacaklar = new();
    public List<GameObject> acilacaklar = new();

    public void SetFalse()
    {
        foreach (var go in kapanacaklar) if (Alive(go)) go.SetActive(false);
    }

    public void SetTrue()
    {
        foreach (var go in acilacaklar) if (Alive(go)) go.SetActive(true);
    }
}
