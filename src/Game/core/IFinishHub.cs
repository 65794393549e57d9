using Modifiye.Engine.UI;

namespace Modifiye.Game.Core;

/// <summary>
/// What the finish's appliers and text editors read of the garage hub: the surface sliders of the body and
/// the rims, and the plate and window-text inputs with their save buttons. The names are the hub's own.
/// </summary>
public interface IFinishHub
{
    Slider? metalic { get; }
    Slider? smoot { get; }
    Slider? jantMetalic { get; }
    Slider? jantSmoot { get; }
    InputField? plakaInput { get; }
    Button? plakaSave { get; }
    InputField? oncamInput { get; }
    Button? oncamSave { get; }
    InputField? arkacamInput { get; }
    Button? arkacamSave { get; }
}
