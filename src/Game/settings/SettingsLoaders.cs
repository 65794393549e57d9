using Modifiye.Engine.Audio;
using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Settings;

/// <summary>
/// At scene start: plays or stops the scene's ambient sound by "AmbientSound", and switches the main
/// camera's sun shafts ("Shaft") and bloom ("amplifyColor") on when the store holds 3.
/// </summary>
public sealed class SettingsLoaders : Component
{
    public AudioSource? AmbiantSound;
    public Camera? mainCamera;

    protected override void Start()
    {
        if (AmbiantSound is not null)
        {
            if (Prefs.GetInt(SettingsKeys.AmbientSound) == SettingsKeys.On) AmbiantSound.Play();
            else AmbiantSound.Stop();
        }
        mainCamera ??= GameObject.FindWithTag("MainCamera")?.GetComponent<Camera>();
        if (mainCamera is null) return;
        Effect<SunShafts>(mainCamera).enabled = Prefs.GetInt(SettingsKeys.Shaft) == SettingsKeys.On;
        Effect<CameraBloom>(mainCamera).enabled = Prefs.GetInt(SettingsKeys.AmplifyColor) == SettingsKeys.On;
    }

    // A camera built without the effect gets one, so the switch has something to act on.
    private static T Effect<T>(Camera camera) where T : Component, new() =>
        camera.GetComponent<T>() ?? camera.gameObject.AddComponent<T>();
}
