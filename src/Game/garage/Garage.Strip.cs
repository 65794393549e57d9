/*
 * Fills the scrolling row of car buttons. BuildStrip puts the VehicleScrollManager on the shared
 * host object, gives it the chooser and the availability controller, then adds the buttons in
 * catalogue order, so a button's index in vehicleButtons is its car id.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.UI;
using Modifiye.Game.Content;
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

public static partial class Garage
{
    /// <summary>
    /// The pitch exceeds the width by 48, which is the room a chosen button has to grow before it
    /// reaches its neighbours' slots.
    /// </summary>
    private const float carButtonWidth = 88f, carButtonHeight = 48f, carButtonPitch = 136f;

    /// <summary>The car strip: one button per garage car (car 10 is the motorbike), scaled about its centre when chosen.</summary>
    private static VehicleScrollManager BuildStrip(GameObject canvas, GameObject host, VehicleSelect select, Arac_Denetleyici availability)
    {
        var frame = UiBuild.Panel(canvas, "CarStrip", new UiRect(UiAnchor.BottomLeft, 370, 20, 740, 100));
        int cars = CarCatalog.All.Count;
        var view = UiBuild.ScrollView(frame, "Cars", UiRect.Fill(4), new Vector2(cars * carButtonPitch, 92), horizontal: true, vertical: false);
        var strip = host.AddComponent<VehicleScrollManager>();
        strip.scrollRect = view;
        strip.content = view.content;
        strip.vehicleSelect = select;
        strip.aracDenetleyici = availability;
        for (int i = 0; i < cars; i++)
        {
            var b = UiBuild.Button(view.content!.gameObject, "Car" + i, i == CarKeys.BikeId ? "Motosiklet" : CarName(CarCatalog.All[i].Style),
                new UiRect(UiAnchor.Left, 0, 0, carButtonWidth, carButtonHeight));
            b.GetComponentInChildren<Text>()!.fontSize = UiStyle.SmallFontSize - 2;
            var rt = b.rectTransform;
            // The pivot is set before the position because the position is measured to the pivot.
            // Centres then fall at 68, 204, 340 and so on, in the middle of each slot.
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.anchoredPosition = new Vector2(carButtonPitch * (i + 0.5f), 0);
            strip.vehicleButtons.Add(b);
        }
        return strip;
    }
}
