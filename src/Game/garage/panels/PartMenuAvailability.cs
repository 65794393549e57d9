namespace Modifiye.Game.Garage;

/// <summary>
/// Which part menus each garage car offers: one row per car id, the eleven part-menu buttons in the
/// controller's column order, then whether the paint-texture panel shows.
/// </summary>
public static class PartMenuAvailability
{
    /// <summary>The button columns, in the order of every row.</summary>
    public static readonly IReadOnlyList<string> Buttons = new[]
    {
        "teyip", "farlar", "arkaFar", "paspas", "şapka", "egzoz", "frontPanjur", "oncamEtiket", "arkaCamEtiket", "arkaAnten", "kaput",
    };

    public const int ButtonCount = 11;

    // 1 = interactable (or shown, in the last column).
    private static readonly byte[][] rows =
    {
        new byte[] { 1, 1, 1, 1, 1, 1, 1, 0, 1, 1, 1, 0 },
        new byte[] { 1, 0, 1, 1, 1, 1, 1, 1, 1, 1, 1, 0 },
        new byte[] { 1, 1, 1, 1, 1, 1, 1, 0, 1, 1, 1, 0 },
        new byte[] { 1, 1, 1, 1, 1, 1, 0, 1, 1, 1, 1, 0 },
        new byte[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 0 },
        new byte[] { 1, 0, 0, 1, 1, 1, 1, 1, 0, 0, 1, 0 },
        new byte[] { 1, 1, 0, 1, 1, 1, 1, 0, 0, 0, 1, 0 },
        new byte[] { 0, 0, 0, 1, 1, 1, 1, 1, 0, 0, 1, 0 },
        new byte[] { 1, 0, 0, 1, 1, 1, 1, 1, 1, 0, 1, 0 },
        new byte[] { 0, 0, 0, 1, 0, 1, 1, 1, 0, 0, 1, 1 },
        new byte[] { 0, 0, 0, 1, 0, 1, 1, 1, 0, 0, 1, 1 },
        new byte[] { 0, 0, 0, 1, 0, 1, 1, 1, 0, 0, 1, 1 },
    };

    public static bool HasRow(int carID) => carID >= 0 && carID < rows.Length;

    /// <summary>Whether button <paramref name="column"/> is interactable on car <paramref name="carID"/>.</summary>
    public static bool ButtonOn(int carID, int column) => rows[carID][column] == 1;

    public static bool TexturePanelOn(int carID) => rows[carID][ButtonCount] == 1;
}
