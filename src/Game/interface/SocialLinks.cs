namespace Modifiye.Game.Interface;

/// <summary>The addresses of the game's pages on the three social networks the garage links to.</summary>
public static class SocialLinks
{
    public const string ShortVideos = "https://example.org/modifiye/short-videos";
    public const string Photos = "https://example.org/modifiye/photos";
    public const string Videos = "https://example.org/modifiye/videos";
}
