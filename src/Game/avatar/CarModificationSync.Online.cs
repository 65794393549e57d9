/*
 * Shares one car's look and its avatar's state with the room through named remote calls. After
 * creation, the first Update runs onlineYansit, which sends the whole state as a series of calls;
 * later changes go out singly through the button senders and SendOwn. Calls go to CallTarget.All,
 * so the handlers also run on the sender's own copy. For that reason most appearance handlers
 * return early unless the copy is remote, while some, such as SyncSelectedRoofID, reapply the
 * local values instead. Received numbers, texts and enum values are clamped, cut or checked before
 * they are shown.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;
using Modifiye.Game.Finish;
using Modifiye.Game.Garage;
using Modifiye.Platform.Rooms;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Avatar;

/// <summary>
/// The network half: the full-state send of the own car, the action senders, and the handlers that make every
/// copy of this car look like its owner's. Handlers touch only this car; what they receive is shown, never
/// stored, so a remote copy leaves the local player's own choices alone.
/// </summary>
public sealed partial class CarModificationSync
{
    /// <summary>
    /// Logged on entry to onlineYansit, before the ownership test, so its presence in the log does
    /// not show that anything was sent.
    /// </summary>
    public const string FullStateLine = "OLUYORDAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA";
    public static readonly Color OwnIconColor = new(0f, 1f, 0f, 1f);

    public Yeni_Modifiye? modifiye;
    public color_uygula? colorUy;
    public jant_boya? jant_boya;
    public ic_boya? ic_boya;
    public Plaka? plaka;
    public On_Cam_Yazi? oncamYazi;
    public Arka_Cam_Yazi? arkacamYazi;
    public KVD_CarControllerV3? vehicle;
    public AvantoInputs? avatarInput;
    public GameObject? miniMap_icon;
    public GameObject? player;
    public GameObject? arabadakiKarakter;
    public Text? ID_Text;
    public Text? Isim_Text;
    public bool emojiVer;

    /// <summary>
    /// Set by Start and cleared by the first Update, so the creation send is tried once per Start.
    /// </summary>
    private bool creationSendPending;

    protected override void Awake()
    {
        // References that are already set are kept; the rest are searched for among the children,
        // with inactive ones included because true is passed.
        modifiye ??= GetComponentInChildren<Yeni_Modifiye>(true);
        colorUy ??= GetComponentInChildren<color_uygula>(true);
        jant_boya ??= GetComponentInChildren<jant_boya>(true);
        ic_boya ??= GetComponentInChildren<ic_boya>(true);
        plaka ??= GetComponentInChildren<Plaka>(true);
        oncamYazi ??= GetComponentInChildren<On_Cam_Yazi>(true);
        arkacamYazi ??= GetComponentInChildren<Arka_Cam_Yazi>(true);
        vehicle ??= GetComponentInChildren<KVD_CarControllerV3>(true);
        avatarInput ??= avatarInputs;
    }

    // The creation send waits for the first frame, so the part model, the appliers and the texts have started
    // and the send carries the stored choices.
    protected override void Start() => creationSendPending = RoomClient.InRoom && view is not null;

    protected override void Update()
    {
        if (!creationSendPending) return;
        // Cleared before the call, so a send that onlineYansit declines is not tried again on the
        // next frame.
        creationSendPending = false;
        onlineYansit();
    }

    /// <summary>
    /// The full-state send of the own car to every player of the room. It goes only from the client that owns
    /// the car's networked view, in a room it is ready in.
    /// </summary>
    public void onlineYansit()
    {
        Log.Info(FullStateLine);
        // Past this test view is known to be non-null, which the null-forgiving use below relies
        // on.
        if (!IsOwnCarInRoom()) return;
        var v = view!;

        if (avatarInput is not null) Send(v, "UpdatePlayerState", (int)avatarInput._playerDurum);
        if (third_controller is not null)
        {
            // The order of the four calls matters, because each clearing call must come before the
            // one that may set the same flag. With the state at oturdu, kalkIcin clears "otur" and
            // oturIcin sets it again; swapped, the avatar would end up standing. With dansta,
            // kalkIcin shows the chair, oturIcin hides it, DansBitirIcin clears "Dans" and
            // DansIcin sets it.
            int state = (int)third_controller._oturEnum;
            Send(v, "kalkIcin", state);
            Send(v, "oturIcin", state);
            Send(v, "DansBitirIcin", state);
            Send(v, "DansIcin", state);
        }
        // A local change that is not sent: the ownership test above has passed, so only the
        // owner's client paints this icon green.
        if (miniMap_icon?.GetComponent<MeshRenderer>() is { } icon && icon.material is { } iconPaint) iconPaint.color = OwnIconColor;
        Send(v, "IsimIcin", RoomClient.LocalPlayer.NickName, RoomClient.LocalPlayer.ActorNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The fourteen ids are matched to the handler's parameters by position alone. All are
        // ints, so a swap would compile and show the wrong part; note that SaatId2 goes before
        // SaatId, and SaatId1 comes much later.
        if (modifiye is not null)
            Send(v, "SyncSelectedRoofID", modifiye.roofId, modifiye.ArkaHoparlorId, modifiye.VitesId, modifiye.ringId, modifiye.SaatId2,
                modifiye.SaatId, modifiye.OnAntenId, modifiye.KoltukId, modifiye.EgzozId, modifiye.paspasId, modifiye.RearBumperId,
                modifiye.SaatId1, modifiye.FrontPanjurId, modifiye.aynaId);
        // Sent only when the paint component's vehicle flag is set and both left wheels exist. The
        // six values keep the order in which SuspensionOf returns them.
        if (colorUy is { vehicle: true } && SuspensionOf(vehicle) is { } sus)
            Send(v, "SyncSus", sus[0], sus[1], sus[2], sus[3], sus[4], sus[5]);
        if (plaka is not null) Send(v, "SyncPlaka", plaka.plakaTxt ?? "");
        if (oncamYazi is not null) Send(v, "SyncOn_Yazi", oncamYazi.OnyaziTxt ?? "");
        if (arkacamYazi is not null) Send(v, "SyncArka_Yazi", arkacamYazi.ArkayaziTxt ?? "");
        if (colorUy is not null)
        {
            Send(v, "SyncSelectedColorsSmooth", colorUy.smoothnessValue, colorUy.metallicValue);
            Send(v, "TextureAt", colorUy.textID);
            // Only red, green and blue travel, and the receiver paints with alpha 1. ToArray sends
            // a snapshot of the slot indices.
            Send(v, "SyncSelectedColorsRGB", Rgb(colorUy.Selectedcolor), colorUy.materialIndices.ToArray());
        }
        if (jant_boya is not null) Send(v, "SyncSelectedColorsRGB_jant", Rgb(jant_boya.Selectedcolor), jant_boya.materialIndices.ToArray());
        if (ic_boya is not null) Send(v, "SyncSelectedColorsRGB_icboya", Rgb(ic_boya.Selectedcolor), ic_boya.materialIndices.ToArray());
    }

    /// <summary>Front-left and rear-left suspension distance, camber and offset; none without both wheels.</summary>
    public static float[]? SuspensionOf(KVD_CarControllerV3? car)
    {
        var fl = car?.FrontLeftWheelCollider;
        var rl = car?.RearLeftWheelCollider;
        if (fl is null || rl is null) return null;
        // Front and rear alternate within each pair: distances at 0 and 1, cambers at 2 and 3,
        // offsets at 4 and 5. The sender passes them on by index, so a change of order here
        // changes the call's arguments.
        return [fl.suspensionDistance, rl.suspensionDistance, fl.camber, rl.camber, fl.Frontoffset, rl.Frontoffset];
    }

    /// <summary>
    /// The property pattern also fails on a null view, so a car without a networked view counts as
    /// not owned.
    /// </summary>
    private bool IsOwnCarInRoom() => RoomClient.IsConnectedAndReady && RoomClient.InRoom && view is { IsMine: true };

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    /// <summary>
    /// Handlers are addressed by name as plain strings, so renaming a [RemoteCall] method means
    /// changing the matching strings too; the compiler will not catch a mismatch.
    /// </summary>
    private static void Send(NetworkedView v, string name, params object?[] args) => v.Call(name, CallTarget.All, args);

    /// <summary>
    /// Without a view the call is silently dropped.
    /// </summary>
    private void SendOwn(string name, params object?[] args)
    {
        if (view is { } v) Send(v, name, args);
    }

    // ---- senders, bound to the online map's buttons ----

    public void OnArabaInmeBinmeClicked()
    {
        if (avatarInput is not null) SendOwn("UpdatePlayerState", (int)avatarInput._playerDurum);
    }

    public void OnoturClicked() => SendState("oturIcin");
    public void OnkalkClicked() => SendState("kalkIcin");
    public void OnDansClicked() => SendState("DansIcin");
    public void OnDansBitirClicked() => SendState("DansBitirIcin");

    /// <summary>
    /// Sends the state as it stands at the click, so _oturEnum must already have changed. If
    /// "DansIcin" goes out while the state is still ayakta, the handler stores ayakta and does not
    /// start the dance.
    /// </summary>
    private void SendState(string name)
    {
        if (third_controller is not null) SendOwn(name, (int)third_controller._oturEnum);
    }

    public void Ic(bool ic) => CayIcc(ic);
    /// <summary>
    /// Nothing changes here directly; the sender's own figure reacts when the call comes back
    /// through CayIc.
    /// </summary>
    public void CayIcc(bool ic) => SendOwn("CayIc", ic);
    public void EmojiRpc(int emojiVer) => SendOwn("Emoji", emojiVer);

    /// <summary>
    /// The alpha is left out of the call, and the handler paints with alpha 1 whatever was passed.
    /// </summary>
    public void SendRoofSelection(float selectedColor_r, float selectedColor_g, float selectedColor_b, float selectedColor_a, int[] materialIndex) =>
        SendOwn("SyncSelectedColorsRGB", new Vector3(selectedColor_r, selectedColor_g, selectedColor_b), materialIndex);

    // ---- handlers ----

    private bool Remote => !IsMine;

    /// <summary>
    /// A remote copy takes the received state, while the owner's copy ignores the argument and uses
    /// its current one. Both then show exactly one of the two figures: the walking one for
    /// disarida, the one in the car for any other state.
    /// </summary>
    [RemoteCall]
    public void UpdatePlayerState(int durum)
    {
        if (avatarInput is null) return;
        if (Remote)
        {
            // A cast from int accepts any number, so values that name no member are dropped before
            // they are stored.
            if (!Enum.IsDefined((player_Durum)durum)) return;
            avatarInput._playerDurum = (player_Durum)durum;
        }
        bool onFoot = avatarInput._playerDurum == player_Durum.disarida;
        player?.SetActive(onFoot);
        arabadakiKarakter?.SetActive(!onFoot);
    }

    [RemoteCall]
    public void kalkIcin(int OturEnum)
    {
        if (third_controller is null || !Enum.IsDefined((oturEnum)OturEnum)) return;
        _animator?.SetBool("otur", false);
        third_controller._oturEnum = (oturEnum)OturEnum;
        // The chair stays visible for any state but ayakta, whereas oturIcin shows it for oturdu
        // alone.
        sandalye?.SetActive((oturEnum)OturEnum != oturEnum.ayakta);
    }

    [RemoteCall]
    public void oturIcin(int OturEnum)
    {
        if (third_controller is null || !Enum.IsDefined((oturEnum)OturEnum)) return;
        third_controller._oturEnum = (oturEnum)OturEnum;
        sandalye?.SetActive((oturEnum)OturEnum == oturEnum.oturdu);
        // The flag is only ever raised here; lowering it is left to kalkIcin.
        if ((oturEnum)OturEnum == oturEnum.oturdu) _animator?.SetBool("otur", true);
    }

    [RemoteCall]
    public void DansIcin(int OturEnum)
    {
        if (third_controller is null || !Enum.IsDefined((oturEnum)OturEnum)) return;
        third_controller._oturEnum = (oturEnum)OturEnum;
        if ((oturEnum)OturEnum == oturEnum.dansta) _animator?.SetBool("Dans", true);
    }

    [RemoteCall]
    public void DansBitirIcin(int OturEnum)
    {
        if (third_controller is null || !Enum.IsDefined((oturEnum)OturEnum)) return;
        _animator?.SetBool("Dans", false);
        third_controller._oturEnum = (oturEnum)OturEnum;
    }

    /// <summary>
    /// The name and actor number over the car are those of the player who owns its view, whatever the call
    /// carries: a peer cannot label another player's car.
    /// </summary>
    [RemoteCall]
    public void IsimIcin(string text, string idText)
    {
        if (!RoomClient.InRoom) return;
        var owner = view?.Owner;
        // The carried text is used only when the view has no owner, in which case the number is
        // left blank.
        string name = owner?.NickName ?? CarLabels.Cut(text, CarLabels.WindowTextLimit);
        string number = owner?.ActorNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "";
        if (Isim_Text is not null) Isim_Text.text = CarLabels.Cut(name, CarLabels.WindowTextLimit);
        if (ID_Text is not null) ID_Text.text = number;
    }

    /// <summary>
    /// On a remote copy the received ids are applied. On the owner's copy the arguments are
    /// ignored, and only the ring, front panjur and ayna are set again, from its own ids.
    /// </summary>
    [RemoteCall]
    public void SyncSelectedRoofID(int id, int ids, int idss, int jantId, int saat2, int saat, int anten, int koltuk, int egzoz,
        int paspas, int rearBumper, int saat1, int panjurid, int aynaId)
    {
        if (modifiye is null) return;
        var m = modifiye;
        bool remote = Remote;
        if (remote)
        {
            m.SetRoof(id, true);
            m.SetArkaHoparlor(ids, true);
            m.SetVites(idss, true);
        }
        m.SetRings();
        m.SetRing(remote ? jantId : m.ringId, true);
        if (remote)
        {
            m.SetSaat2(saat2, true);
            m.SetSaat(saat, true);
            m.SetOnAnten(anten, true);
            m.SetKoltuk(koltuk, true);
            m.SetEgzoz(egzoz, true);
            m.SetPasPas(paspas, true);
            m.SetRearBumper(rearBumper, true);
            m.SetSaat1(saat1, true);
        }
        // Both own ids are read before SetFrontPanjurs and SetAynas run, so the owner's copy gets
        // back the values it held before those calls.
        int ownPanjur = m.FrontPanjurId, ownAyna = m.aynaId;
        m.SetFrontPanjurs();
        m.SetFrontPanjur(remote ? panjurid : ownPanjur, true);
        m.SetAynas();
        m.SetAyna(remote ? aynaId : ownAyna, true);
    }

    [RemoteCall]
    public void SyncSelectedColorsSmooth(float smoothnessValue, float metallicValue)
    {
        if (!Remote || colorUy is null) return;
        colorUy.metallicValue = Unit(metallicValue);
        colorUy.smoothnessValue = Unit(smoothnessValue);
        // Metalic takes no arguments, so both values must be stored before it is called.
        colorUy.Metalic();
    }

    /// <summary>Shown without storing: the store keeps the local player's own texture for this car model.</summary>
    [RemoteCall]
    public void TextureAt(int textureId)
    {
        if (Remote) colorUy?.ShowTexture(textureId);
    }

    [RemoteCall]
    public void SyncPlaka(string text)
    {
        if (!Remote || plaka is null) return;
        // Cut to the limit before it is stored, so the field and the plates show the same
        // shortened text.
        plaka.plakaTxt = CarLabels.Cut(text, CarLabels.PlateLimit);
        plaka.UpdatePlakalar(plaka.plakaTxt);
    }

    [RemoteCall]
    public void SyncOn_Yazi(string text)
    {
        if (!Remote || oncamYazi is null) return;
        oncamYazi.OnyaziTxt = CarLabels.Cut(text, CarLabels.WindowTextLimit);
        oncamYazi.UpdateOn_Yazi(oncamYazi.OnyaziTxt);
    }

    [RemoteCall]
    public void SyncArka_Yazi(string text)
    {
        if (!Remote || arkacamYazi is null) return;
        arkacamYazi.ArkayaziTxt = CarLabels.Cut(text, CarLabels.WindowTextLimit);
        arkacamYazi.UpdateArka_Yazi(arkacamYazi.ArkayaziTxt);
    }

    /// <summary>
    /// Accepts the call and changes nothing; the front panjur id is applied by SyncSelectedRoofID.
    /// </summary>
    [RemoteCall]
    public void SyncSelectedFrontPanjurID(int id) { }

    [RemoteCall]
    public void SyncSelectedColorsRGB(Vector3 color, int[] materialIndices)
    {
        if (!Remote || colorUy is null) return;
        var c = Colour(color);
        // The clamped colour is kept as the selected one and also painted, so this copy's field
        // agrees with its materials.
        colorUy.Selectedcolor = c;
        SetColorForAll(c.r, c.g, c.b, 1f, materialIndices);
    }

    [RemoteCall]
    public void SyncSelectedColorsRGB_jant(Vector3 color, int[] materialIndices)
    {
        if (!Remote || jant_boya is null) return;
        var c = Colour(color);
        jant_boya.Selectedcolor = c;
        SetColorForAll_jant(c.r, c.g, c.b, 1f, materialIndices);
    }

    [RemoteCall]
    public void SyncSelectedColorsRGB_icboya(Vector3 color, int[] materialIndices)
    {
        if (!Remote || ic_boya is null) return;
        var c = Colour(color);
        ic_boya.Selectedcolor = c;
        SetColorForAll_icboya(c.r, c.g, c.b, 1f, materialIndices);
    }

    [RemoteCall]
    public void CayIc(bool ic) => CayIcSingle(ic);

    [RemoteCall]
    public void Emoji(int emojiId) => Emojil(emojiId);

    public void SetColorForAll(float r, float g, float b, float a, int[] materialIndices)
    {
        if (colorUy is not null) PaintSlots.Paint(colorUy.colorMaterials, materialIndices, new Color(r, g, b, a));
    }

    public void SetColorForAll_jant(float r, float g, float b, float a, int[] materialIndices)
    {
        if (jant_boya is not null) PaintSlots.Paint(jant_boya.colorMaterials, materialIndices, new Color(r, g, b, a));
    }

    /// <summary>The interior slots, and for each one painted both interior lights take the colour.</summary>
    public void SetColorForAll_icboya(float r, float g, float b, float a, int[] materialIndices)
    {
        if (ic_boya is null) return;
        var c = new Color(r, g, b, a);
        // Paint returning 0 means no slot was painted, and the lights then keep their colour and
        // intensity.
        if (PaintSlots.Paint(ic_boya.colorMaterials, materialIndices, c) == 0) return;
        foreach (var light in ic_boya.lights.Take(2))
        {
            if (!Alive(light)) continue;
            light!.color = c;
            // Brightness follows the sum of the channels: white gives 4 x 3 = 12, pure red gives
            // 4, and black gives 0, which puts the light out.
            light.intensity = 4f * (r + g + b);
        }
    }

    /// <summary>
    /// NaN and both infinities become 0 rather than the nearest bound, since Math.Clamp would let
    /// NaN through. So 1.7 gives 1, -0.2 gives 0 and positive infinity gives 0.
    /// </summary>
    private static float Unit(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    private static Color Colour(Vector3 v) => new(Unit(v.X), Unit(v.Y), Unit(v.Z), 1f);
}
