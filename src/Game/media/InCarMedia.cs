using Modifiye.Engine.Core;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Media;

/// <summary>
/// Builds the in-car video into a play scene: the video component, the picker button and the HUD's
/// "VideoButton", "VideoPlayPause" and "VideoVolume".
/// </summary>
public static class InCarMedia
{
    public static MusicManager AddTo(GameObject canvas, UiRect? place = null)
    {
        var go = new GameObject("MusicManager");
        var manager = go.AddComponent<MusicManager>();
        go.AddComponent<PermissionHandler>();
        var selector = go.AddComponent<MusicSelector>();
        selector.musicManager = manager;

        var bar = UiBuild.Panel(canvas, "VideoControls", place ?? new UiRect(UiAnchor.TopLeft, 24, -24, 420, 60));
        UiBuild.Button(bar, "VideoButton", "Video", new UiRect(UiAnchor.Left, 8, 0, 110, 44), selector.OnButtonPress);
        UiBuild.Button(bar, "VideoPlayPause", "▶ / II", new UiRect(UiAnchor.Left, 126, 0, 90, 44), manager.TogglePlayPause);
        var volume = UiBuild.Slider(bar, "VideoVolume", new UiRect(UiAnchor.Left, 228, 0, 180, 36), 0f, 1f, 1f);
        volume.onValueChanged.AddListener(_ => manager.SetVolume(volume));
        return manager;
    }
}
