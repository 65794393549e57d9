using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Media;

/// <summary>
/// A car's console screen: its emissive material shows whatever texture <see cref="Youtube_RawImage"/>
/// holds (the video), and <see cref="youtubeText_play"/> is the play sign shown until a video starts.
/// The raw image is never drawn on a canvas; it only carries the texture, as the video component expects.
/// </summary>
public sealed class InCarScreen : Component
{
    public const string ScreenObject = "ConsoleScreen";
    public const string PlaySignObject = "PlaySign";

    public RawImage? Youtube_RawImage;
    public GameObject? youtubeText_play;

    private Material? screen;
    private Texture? shown;

    /// <summary>The screen of a vehicle: the one it has, or one set up on its console screen object; null when it has none.</summary>
    public static InCarScreen? Of(GameObject? vehicle)
    {
        if (vehicle is null || !vehicle.IsAlive) return null;
        if (vehicle.GetComponentInChildren<InCarScreen>() is { } existing) return existing;
        var go = FindChild(vehicle.transform, ScreenObject);
        return go?.AddComponent<InCarScreen>();
    }

    protected override void Awake()
    {
        if (Youtube_RawImage is null)
        {
            var holder = gameObject.AddChild("Youtube_RawImage");
            Youtube_RawImage = holder.AddComponent<RawImage>();
            Youtube_RawImage.raycastTarget = false;
        }
        youtubeText_play ??= FindChild(transform, PlaySignObject);
        if (GetComponent<MeshRenderer>() is { } r)
        {
            screen = new Material(r.sharedMaterial ?? new Material()) { name = "ConsoleScreen" };
            r.sharedMaterial = screen;
        }
    }

    protected override void LateUpdate()
    {
        var texture = Youtube_RawImage is { IsAlive: true } raw ? raw.texture : null;
        if (ReferenceEquals(texture, shown) || screen is null) return;
        shown = texture;
        if (texture is null)
        {
            screen.DisableKeyword("_EMISSION");
            screen.mainTexture = null;
            return;
        }
        // The picture is the light of the screen: no lit colour, the texture as emission.
        screen.color = Color.black;
        screen.mainTexture = texture;
        screen.SetTexture("_EmissionMap", texture);
        screen.SetColor("_EmissionColor", Color.white);
        screen.EnableKeyword("_EMISSION");
    }

    private static GameObject? FindChild(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.gameObject.name == name) return child.gameObject;
            if (FindChild(child, name) is { } found) return found;
        }
        return null;
    }
}
