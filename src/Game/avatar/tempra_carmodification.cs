/*
 * Sends a car's look over the network and applies it on the receiving side, with both halves in
 * one class. Awake finds the components that hold the state, Update decides when the owner sends,
 * and Send reads those components and calls the Sync methods by name. Each Sync method returns
 * early on the owner's own car or when its component is missing, bounds colour and suspension
 * values, cuts texts, and then hands over to the component or to PaintSlots. The strings and
 * argument order in Send must therefore match the Sync signatures.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Game.Finish;
using Modifiye.Game.Garage;
using Modifiye.Platform.Rooms;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Avatar;

/// <summary>
/// Resends the own car's parts, suspension, texts and body, rim and glass colours every
/// <see cref="rpcInterval"/> seconds while in a room, so a player who missed the full state has it soon; its
/// handlers show what arrives on the other players' copies of the car, and store nothing.
/// </summary>
public sealed class tempra_carmodification : NetworkedBehaviour
{
    // The tuning sliders' ranges: a received suspension outside them is brought inside.
    public const float MaxCamber = 10f, MinSuspension = 0.05f, MaxSuspension = 0.4f, MaxOffset = 0.15f;

    public Yeni_Modifiye? modifiye;
    public color_uygula? colorUy;
    public jant_boya? jant_boya;
    public cam_boya? picker;
    public Plaka? plaka;
    public On_Cam_Yazi? oncamYazi;
    public Arka_Cam_Yazi? arkacamYazi;
    public KVD_CarControllerV3? vehicle;
    public KVD_CustomizerExample? customize;
    /// <summary>
    /// Starts at 0, so with the default interval nothing goes out while Time.time is below 20. If
    /// the car first qualifies at 25, it sends at once and is next due at 45.
    /// </summary>
    public float lastRpcCallTime;
    public float rpcInterval = 20f;

    /// <summary>
    /// A reference set before Awake is kept, and only null ones are looked up. Any may stay null,
    /// which Send and the handlers treat as a feature this car lacks.
    /// </summary>
    protected override void Awake()
    {
        modifiye ??= GetComponentInChildren<Yeni_Modifiye>(true);
        colorUy ??= GetComponentInChildren<color_uygula>(true);
        jant_boya ??= GetComponentInChildren<jant_boya>(true);
        picker ??= GetComponentInChildren<cam_boya>(true);
        plaka ??= GetComponentInChildren<Plaka>(true);
        oncamYazi ??= GetComponentInChildren<On_Cam_Yazi>(true);
        arkacamYazi ??= GetComponentInChildren<Arka_Cam_Yazi>(true);
        vehicle ??= GetComponentInChildren<KVD_CarControllerV3>(true);
        // Looked up outside the car's own children, unlike the others. Without one, SyncSus
        // changes nothing.
        customize ??= FindFirstObjectByType<KVD_CustomizerExample>();
    }

    protected override void Update()
    {
        // A null view fails the pattern just as another player's does, so past this line v is the
        // owner's view. The timer is not touched here, so time spent outside a room counts towards
        // the interval.
        if (!RoomClient.IsConnectedAndReady || !RoomClient.InRoom || view is not { IsMine: true } v) return;
        if (Time.time - lastRpcCallTime < rpcInterval) return;
        Send(v);
        // Set after Send, so if Send throws, the old time stays and the send is still due.
        lastRpcCallTime = Time.time;
    }

    /// <summary>The periodic calls, in their order; a call whose source the car lacks is left out.</summary>
    private void Send(NetworkedView v)
    {
        // The target includes the sender, which is why the handlers test IsMine. Names are plain
        // strings that the compiler does not check against the methods, so a rename must be made
        // in both places, letter case included, as in SyncSelectedFrontbumperID.
        void Call(string name, params object?[] args) => v.Call(name, CallTarget.All, args);
        if (modifiye is { } m)
        {
            Call("SyncSelectedVitesID", m.VitesId);
            Call("SyncSelectedRoofID", m.roofId);
            Call("SyncSelectedSpoilerID", m.spoilerId);
            Call("SyncSelectedSRingsID", m.ringId);
            Call("SyncSelectedFrontbumperID", m.FrontBumperId);
            Call("SyncSelectedFrontPanjurID", m.FrontPanjurId);
            Call("SyncSelectedRearBumperID", m.RearBumperId);
            Call("SyncSelectedEgzozID", m.EgzozId);
            Call("SyncSelectedFrontKaputID", m.frontkaputId);
            Call("SyncSelectedt_SaatID", m.SaatId);
            Call("SyncSelectedt_SaatID1", m.SaatId1);
            Call("SyncSelectedt_SaatID2", m.SaatId2);
            Call("SyncSelectedt_OnAnten", m.OnAntenId);
            Call("SyncSelectedt_ArkaAnten", m.arka_AntenId);
            Call("SyncSelectedt_Koltuk", m.KoltukId);
        }
        // The six values follow SyncSus's parameters: front then rear for distance, camber and
        // offset. A null result leaves the call out.
        if (CarModificationSync.SuspensionOf(vehicle) is { } s) Call("SyncSus", s[0], s[1], s[2], s[3], s[4], s[5]);
        if (plaka is not null) Call("SyncPlaka", plaka.plakaTxt ?? "");
        if (oncamYazi is not null) Call("SyncOn_Yazi", oncamYazi.OnyaziTxt ?? "");
        if (arkacamYazi is not null) Call("SyncArka_Yazi", arkacamYazi.ArkayaziTxt ?? "");
        // Smoothness goes before metallic, as the handler expects. ToArray gives the call its own
        // copy of the indices, apart from the list the component goes on using.
        if (colorUy is not null)
            Call("SyncSelectedColorsRGB", Rgb(colorUy.Selectedcolor), colorUy.smoothnessValue, colorUy.metallicValue, colorUy.materialIndices.ToArray());
        if (jant_boya is not null) Call("SyncSelectedColorsRGB_jant", Rgb(jant_boya.Selectedcolor), jant_boya.materialIndices.ToArray());
        // Glass sends its alpha as a separate argument because Rgb drops it. Body and rim colours
        // need none, as their handlers set alpha to 1.
        if (picker is not null) Call("SyncSelectedColorsRGB_cam", Rgb(picker.Selectedcolor), picker.Selectedcolor.a, picker.materialIndices.ToArray());
    }

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    /// <summary>
    /// Null both on the owner's car and when there is no part model, so one null test in each part
    /// handler covers both cases.
    /// </summary>
    private Yeni_Modifiye? Target => IsMine ? null : modifiye;

    [RemoteCall] public void SyncSelectedVitesID(int id) => Target?.SetVites(id, true);
    [RemoteCall] public void SyncSelectedRoofID(int id) => Target?.SetRoof(id, true);
    [RemoteCall] public void SyncSelectedRearBumperID(int id) => Target?.SetRearBumper(id, true);
    [RemoteCall] public void SyncSelectedEgzozID(int id) => Target?.SetEgzoz(id, true);
    [RemoteCall] public void SyncSelectedFrontbumperID(int id) => Target?.SetFrontBumper(id, true);
    [RemoteCall] public void SyncSelectedt_SaatID(int id) => Target?.SetSaat(id, true);
    [RemoteCall] public void SyncSelectedt_SaatID1(int id) => Target?.SetSaat1(id, true);
    [RemoteCall] public void SyncSelectedt_SaatID2(int id) => Target?.SetSaat2(id, true);
    [RemoteCall] public void SyncSelectedt_OnAnten(int id) => Target?.SetOnAnten(id, true);
    [RemoteCall] public void SyncSelectedt_ArkaAnten(int id) => Target?.SetArka_Anten(id, true);
    [RemoteCall] public void SyncSelectedt_Koltuk(int id) => Target?.SetKoltuk(id, true);

    /// <summary>
    /// This and the next three handlers serve kinds that CarFactory builds as groups, while the
    /// one-line handlers serve its exclusive kinds. For a group, the plural setter runs first and
    /// then the one that takes the id.
    /// </summary>
    [RemoteCall]
    public void SyncSelectedSpoilerID(int id)
    {
        if (Target is not { } m) return;
        m.SetSpoilers();
        m.SetSpoiler(id, true);
    }

    [RemoteCall]
    public void SyncSelectedSRingsID(int id)
    {
        if (Target is not { } m) return;
        m.SetRings();
        m.SetRing(id, true);
    }

    [RemoteCall]
    public void SyncSelectedFrontPanjurID(int id)
    {
        if (Target is not { } m) return;
        m.SetFrontPanjurs();
        m.SetFrontPanjur(id, true);
    }

    [RemoteCall]
    public void SyncSelectedFrontKaputID(int id)
    {
        if (Target is not { } m) return;
        m.SetFrontKaputs();
        m.SetFrontKaput(id, true);
    }

    [RemoteCall]
    public void SyncSus(float frontSuspensionDistance, float rearSuspensionDistance, float frontcamber, float rearcamber, float frontoffset, float rearoffset)
    {
        if (IsMine || customize is null || vehicle is null) return;
        float[] received = [frontSuspensionDistance, rearSuspensionDistance, frontcamber, rearcamber, frontoffset, rearoffset];
        // Math.Clamp returns NaN unchanged, so the ranges below would not stop it. One value that
        // is not finite drops the whole call, so the wheels never take half of a setup.
        if (!received.All(float.IsFinite)) return;
        // Out-of-range values move to the nearest limit: a distance of 0.6 becomes 0.4, a camber
        // of -15 becomes -10 and an offset of 0.2 becomes 0.15.
        float fs = Clamp(frontSuspensionDistance, MinSuspension, MaxSuspension), rs = Clamp(rearSuspensionDistance, MinSuspension, MaxSuspension);
        float fc = Clamp(frontcamber, -MaxCamber, MaxCamber), rc = Clamp(rearcamber, -MaxCamber, MaxCamber);
        float fo = Clamp(frontoffset, -MaxOffset, MaxOffset), ro = Clamp(rearoffset, -MaxOffset, MaxOffset);
        foreach (var w in new[] { vehicle.FrontLeftWheelCollider, vehicle.FrontRightWheelCollider })
            if (w is not null) (w.suspensionDistance, w.camber, w.Frontoffset) = (fs, fc, fo);
        // The rear wheels also take their offset through the field called Frontoffset, since both
        // axles use the same wheel type.
        foreach (var w in new[] { vehicle.RearLeftWheelCollider, vehicle.RearRightWheelCollider })
            if (w is not null) (w.suspensionDistance, w.camber, w.Frontoffset) = (rs, rc, ro);
        customize.SaveStats();
        customize.LoadStats();
    }

    [RemoteCall]
    public void SyncPlaka(string Plaka)
    {
        if (IsMine || plaka is null) return;
        // The parameter Plaka and the field plaka differ only by case. The cut text goes to both
        // the field and the update call, so the two agree.
        plaka.plakaTxt = CarLabels.Cut(Plaka, CarLabels.PlateLimit);
        plaka.UpdatePlakalar(plaka.plakaTxt);
    }

    [RemoteCall]
    public void SyncOn_Yazi(string OnYazi)
    {
        if (IsMine || oncamYazi is null) return;
        oncamYazi.OnyaziTxt = CarLabels.Cut(OnYazi, CarLabels.WindowTextLimit);
        oncamYazi.UpdateOn_Yazi(oncamYazi.OnyaziTxt);
    }

    [RemoteCall]
    public void SyncArka_Yazi(string ArkaYazi)
    {
        if (IsMine || arkacamYazi is null) return;
        arkacamYazi.ArkayaziTxt = CarLabels.Cut(ArkaYazi, CarLabels.WindowTextLimit);
        arkacamYazi.UpdateArka_Yazi(arkacamYazi.ArkayaziTxt);
    }

    [RemoteCall]
    public void SyncSelectedColorsRGB(Vector3 color, float smoot, float metallic, int[] materialIndices)
    {
        if (IsMine || colorUy is null) return;
        var c = Colour(color, 1f);
        colorUy.Selectedcolor = c;
        // Selectedcolor and the painted materials get the same bounded colour, so the component's
        // state matches what is shown.
        SetColorForAll(c, Unit(smoot), Unit(metallic), materialIndices);
    }

    [RemoteCall]
    public void SyncSelectedColorsRGB_jant(Vector3 color, int[] materialIndices)
    {
        if (IsMine || jant_boya is null) return;
        var c = Colour(color, 1f);
        jant_boya.Selectedcolor = c;
        SetColorForAll_jant(c, materialIndices);
    }

    [RemoteCall]
    public void SyncSelectedColorsRGB_cam(Vector3 color, float alpha, int[] materialIndices)
    {
        if (IsMine || picker is null) return;
        // Alpha is bounded like the channels: 0.3 stays, 1.7 becomes 1 and NaN becomes 0.
        var c = Colour(color, Unit(alpha));
        picker.Selectedcolor = c;
        SetColorForAll_cam(c, materialIndices);
    }

    /// <summary>
    /// Only paints. It neither tests IsMine, nor bounds its values, nor sets Selectedcolor, so the
    /// caller must have done that.
    /// </summary>
    public void SetColorForAll(Color c, float smoot, float metallic, int[] materialIndices)
    {
        if (colorUy is null) return;
        PaintSlots.Paint(colorUy.colorMaterials, materialIndices, c);
        // Finish takes metallic before smoothness, the reverse of this method's parameters. Both
        // are floats, so a swap would still compile.
        PaintSlots.Finish(colorUy.colorMaterials, materialIndices, metallic, smoot);
    }

    public void SetColorForAll_jant(Color c, int[] materialIndices)
    {
        if (jant_boya is not null) PaintSlots.Paint(jant_boya.colorMaterials, materialIndices, c);
    }

    public void SetColorForAll_cam(Color c, int[] materialIndices)
    {
        if (picker is not null) PaintSlots.Paint(picker.colorMaterials, materialIndices, c);
    }

    /// <summary>
    /// NaN passes through, so SyncSus tests its values for being finite first.
    /// </summary>
    private static float Clamp(float v, float min, float max) => Math.Clamp(v, min, max);

    /// <summary>
    /// Infinity gives 0 and not 1, because the finite test comes before the clamp.
    /// </summary>
    private static float Unit(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    private static Color Colour(Vector3 v, float a) => new(Unit(v.X), Unit(v.Y), Unit(v.Z), a);
}
