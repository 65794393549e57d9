using Modifiye.Engine.Core;
using Modifiye.Engine.UI;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Garage;

/// <summary>
/// The garage's part-menu availability: when the shown car changes, the eleven part-menu buttons become
/// usable or not and the paint-texture panel shows or hides, by the car's row of
/// <see cref="PartMenuAvailability"/>. It also keeps the shown car's touch-drag canvas hidden.
/// </summary>
public sealed class Arac_Denetleyici : Component
{
    /// <summary>The shown car's drag canvas, hidden in the garage.</summary>
    public GameObject? mobileCanvas;
    public KVD_CustomizerExample? customize;
    /// <summary>The car id whose row was applied last.</summary>
    public int ID;

    public Button? teyip, farlar, arkaFar, paspas, şapka, egzoz, frontPanjur, oncamEtiket, arkaCamEtiket, arkaAnten, kaput;

    /// <summary>The shown car's part model.</summary>
    public Yeni_Modifiye? yeniModifiye;
    public VehicleSceneManager? sceneManager;
    /// <summary>The paint-texture panel.</summary>
    public GameObject? textureler;

    private Button?[] Columns => new[] { teyip, farlar, arkaFar, paspas, şapka, egzoz, frontPanjur, oncamEtiket, arkaCamEtiket, arkaAnten, kaput };

    protected override void Start()
    {
        UpdateCar_ID();
        customize?.LoadStats();
        if (yeniModifiye is not null) ID = yeniModifiye.carID;
    }

    protected override void Update()
    {
        if (!Alive(yeniModifiye)) yeniModifiye = ActiveModel();
        if (yeniModifiye is null) return;
        ID = yeniModifiye.carID;
        if (Alive(mobileCanvas)) return;
        if (ActiveModel() is not { } active) return;
        yeniModifiye = active;
        mobileCanvas = active.CanvasMobileDrag;
        mobileCanvas?.SetActive(false);
    }

    /// <summary>Applies the availability row of the held model's car; an id without a row changes nothing.</summary>
    public void UpdateCar_ID()
    {
        if (yeniModifiye is null) return;
        int id = yeniModifiye.carID;
        ID = id;
        if (!PartMenuAvailability.HasRow(id)) return;
        var columns = Columns;
        for (int c = 0; c < columns.Length; c++)
            if (columns[c] is { } b) b.interactable = PartMenuAvailability.ButtonOn(id, c);
        textureler?.SetActive(PartMenuAvailability.TexturePanelOn(id));
    }

    private Yeni_Modifiye? ActiveModel() => sceneManager?.ActiveVehicle?.GetComponent<Yeni_Modifiye>();
}
