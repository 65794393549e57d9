using Modifiye.Engine.Core;
using Modifiye.Engine.Input;

namespace Modifiye.Platform.Ads;

/// <summary>Holds the input modal while its full-screen object is up, and gives it back however the object goes.</summary>
public sealed class ModalGuard : Component
{
    protected override void OnEnable() => Input.SetModal(this, true);
    protected override void OnDisable() => Input.SetModal(this, false);
    protected override void OnDestroy() => Input.SetModal(this, false);
}
