namespace Modifiye.Platform.Shell;

/// <summary>The game's page in the application store (settings.json "storeUrl"); none when unset.</summary>
public static class StorePage
{
    public static string? Url { get; set; }
}
