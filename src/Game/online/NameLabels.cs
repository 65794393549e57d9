using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;
using Modifiye.Game.Avatar;

namespace Modifiye.Game.Online;

/// <summary>The owner's nickname and actor number over a networked car, turned to the viewer.</summary>
public static class NameLabels
{
    private const float Scale = 0.01f;

    /// <summary>The panel, hidden: the car's stream component shows it on the other players' copies.</summary>
    public static GameObject Build(GameObject car, CarModificationSync sync)
    {
        var go = car.AddChild("Oyuncu_isim_Panel", new Vector3(0f, 2.6f, 0f));
        go.transform.localScale = new Vector3(Scale, Scale, Scale);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        RectTransform.Of(go).sizeDelta = new Vector2(260f, 80f);
        sync.Isim_Text = Label(go, "Isim_Text", new Rect(-130, -25, 260, 50), 36);
        sync.ID_Text = Label(go, "ID_Text", new Rect(-130, 25, 260, 30), 24);
        go.AddComponent<Billboard>();
        go.SetActive(false);
        return go;
    }

    private static Text Label(GameObject parent, string name, Rect place, int size)
    {
        var label = UiBuild.Label(parent, name, "", UiRect.Local(place), size, TextAnchor.MiddleCenter, Color.white);
        label.wrap = false;
        label.supportRichText = false;
        label.raycastTarget = false;
        return label;
    }
}
