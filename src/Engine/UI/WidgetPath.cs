using System.Numerics;
using Modifiye.Engine.Core;

namespace Modifiye.Engine.UI;

/// <summary>
/// Finds widgets by the path of object names a player would point at, and tells where on the screen they
/// are and what they show. Scene tests and scripted runs both press widgets through it, so a path that
/// works in one works in the other.
/// </summary>
public static class WidgetPath
{
    /// <summary>
    /// An active object by path: from a root ("Canvas/PanelRoof/Next"), or the last names of a path
    /// anywhere in the scene ("PanelRoof/Next"), or a bare name. Null when nothing active matches.
    /// </summary>
    public static GameObject? Find(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        if (GameObject.Find(path) is { } direct) return direct;
        var suffix = "/" + path.TrimStart('/');
        foreach (var go in World.ActiveScene.Objects)
            if (Matches(go, suffix)) return go;
        foreach (var go in World.PersistentScene.Objects)
            if (Matches(go, suffix)) return go;
        return null;
    }

    private static bool Matches(GameObject go, string suffix) =>
        go.IsAlive && go.activeInHierarchy && go.transform.Path.EndsWith(suffix, StringComparison.Ordinal);

    /// <summary>The centre of the object's rectangle on the screen (pixels, origin lower left); null off any canvas.</summary>
    public static Vector2? ScreenPoint(GameObject go)
    {
        Canvas.ForceUpdateCanvases();
        var canvas = go.GetComponentInParent<Canvas>();
        if (canvas is null) return null;
        var rt = RectTransform.Of(go);
        var cam = canvas.renderMode == CanvasRenderMode.WorldSpace ? canvas.eventCamera : null;
        return RectTransformUtility.WorldToScreenPoint(cam, rt.LocalToWorld(rt.rect.center));
    }

    /// <summary>Why a pointer at <paramref name="point"/> would not reach <paramref name="target"/>; null when it would.</summary>
    public static string? WhyUnreachable(GameObject target, Vector2 point)
    {
        var hits = UiDrawList.RaycastAll(point);
        if (hits.Count == 0) return $"nothing catches the pointer at {point}";
        var top = hits[0].gameObject;
        for (var t = top.transform; t is not null; t = t.parent)
            if (ReferenceEquals(t.gameObject, target)) return null;
        return $"covered by '{top.transform.Path}' at {point}";
    }

    /// <summary>
    /// The text shown on the object as the player reads it: an input field's text, else its label, else the
    /// first label below it, markup applied. Null when there is none.
    /// </summary>
    public static string? ShownText(GameObject go)
    {
        if (go.GetComponent<InputField>() is { } f) return f.text;
        if (go.GetComponent<Text>() is { } t) return t.GetParsedText();
        return go.GetComponentInChildren<Text>()?.GetParsedText();
    }

    /// <summary>The raw text at the object (markup kept), as <see cref="ShownText"/> finds it.</summary>
    public static string? RawText(GameObject go)
    {
        if (go.GetComponent<InputField>() is { } f) return f.text;
        if (go.GetComponent<Text>() is { } t) return t.text;
        return go.GetComponentInChildren<Text>()?.text;
    }
}
