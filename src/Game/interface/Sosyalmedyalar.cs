using Modifiye.Engine.Core;
using Modifiye.Platform.Shell;

namespace Modifiye.Game.Interface;

/// <summary>Link buttons to the game's social-media pages; the addresses are settings of the build.</summary>
public sealed class Sosyalmedyalar : Component
{
    public string shortVideosUrl = SocialLinks.ShortVideos;
    public string photosUrl = SocialLinks.Photos;
    public string videosUrl = SocialLinks.Videos;

    public void Tiktog() => Shell.OpenUrl(shortVideosUrl);
    public void nstag() => Shell.OpenUrl(photosUrl);
    public void Youtub() => Shell.OpenUrl(videosUrl);
}
