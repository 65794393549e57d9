using Modifiye.Engine.Core;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Core;

/// <summary>
/// The finish panels' controls that the garage hub drives: the body and rim surface sliders, and the plate
/// and window-text inputs with their save buttons, and the paint-texture group ("Desen" and its buttons).
/// </summary>
public sealed record FinishControls(
    Slider Metallic, Slider Smoothness,
    Slider RimMetallic, Slider RimSmoothness,
    InputField PlateInput, Button PlateSave,
    InputField FrontTextInput, Button FrontTextSave,
    InputField RearTextInput, Button RearTextSave,
    GameObject Textures);
