namespace Modifiye.Game.Finish;

/// <summary>The picker images of a colour-picker widget; the number indexes its picker array.</summary>
public enum PickerType
{
    Main = 0,
    R = 1,
    G = 2,
    B = 3,
    H = 4,
    S = 5,
    V = 6,
    A = 7,
    Preview = 8,
    PreviewAlpha = 9,
}

/// <summary>The channels of the main field: the first letter runs along its horizontal axis, the second along its vertical one.</summary>
public enum MainPickingMode
{
    HS = 0,
    HV = 1,
    SH = 2,
    SV = 3,
    VH = 4,
    VS = 5,
}
