using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Garage;

/// <summary>
/// The strip of car buttons under the garage: button i shows car i, the pressed button is drawn larger,
/// and the part-menu availability follows the car now shown. At start it selects the first button.
/// </summary>
public sealed class VehicleScrollManager : Component
{
    public ScrollView? scrollRect;
    public RectTransform? content;
    public List<Button> vehicleButtons = new();
    public float enlargedSize = 1.5f;
    public float normalSize = 1.0f;
    public Arac_Denetleyici? aracDenetleyici;
    public VehicleSelect? vehicleSelect;

    protected override void Start()
    {
        foreach (var button in vehicleButtons)
        {
            var b = button;
            b.onClick.AddListener(() => OnVehicleSelected(b));
        }
        UpdateSelectedVehicle();
    }

    public void OnVehicleSelected(Button button)
    {
        AdjustButtonSize(button);
        int index = vehicleButtons.IndexOf(button);
        if (vehicleSelect is null || index < 0) return;
        vehicleSelect.NextCar(index);
        if (aracDenetleyici is not null && vehicleSelect.ShownCar?.GetComponent<Yeni_Modifiye>() is { } model)
        {
            aracDenetleyici.yeniModifiye = model;
            aracDenetleyici.UpdateCar_ID();
        }
    }

    public void AdjustButtonSize(Button selected)
    {
        foreach (var b in vehicleButtons)
        {
            float s = ReferenceEquals(b, selected) ? enlargedSize : normalSize;
            b.transform.localScale = new Vector3(s, s, s);
        }
    }

    /// <summary>Selects the first button, which shows car 0.</summary>
    public void UpdateSelectedVehicle()
    {
        if (vehicleButtons.Count > 0) OnVehicleSelected(vehicleButtons[0]);
    }

    /// <summary>Scrolls the strip so that the button sits in the middle of the view where the content allows.</summary>
    public void ScrollToButton(Button button)
    {
        if (scrollRect is null || content is null) return;
        var rt = button.rectTransform;
        float viewport = scrollRect.viewRect.rect.width;
        float hidden = content.rect.width - viewport;
        // A strip that fits its view has nothing to scroll.
        float position = hidden <= 0f ? 0f : (rt.anchoredPosition.X + rt.rect.width * 0.5f - viewport * 0.5f) / hidden;
        scrollRect.horizontalNormalizedPosition = Math.Clamp(position, 0f, 1f);
    }
}
