using Modifiye.Engine.Core;
using Modifiye.Platform.FilePicker;

namespace Modifiye.Game.Media;

/// <summary>The video button: opens the file picker for videos and hands the pick to the video component.</summary>
public sealed class MusicSelector : Component
{
    public MusicManager? musicManager;

    public void OnButtonPress()
    {
        var permission = NativeFilePicker.PickFile(OnPicked, "video/*");
        if (permission == Permission.Denied) Log.Error("Permission denied");
    }

    private void OnPicked(string? path)
    {
        if (path is null) Log.Info("Operation cancelled");
        else musicManager?.PlaySelectedVideo(path);
    }
}
