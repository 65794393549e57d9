using System.Collections;
using Modifiye.Engine.Animation;
using Modifiye.Engine.Core;
using Modifiye.Game.Core;

namespace Modifiye.Game.Avatar;

/// <summary>
/// The car-and-avatar state component of a vehicle: sitting on the folding chair, standing, dancing, drinking
/// tea and the emoji signs over the car or the avatar. Each effect is one method, so the single-player buttons
/// and the online handlers produce the same thing.
/// </summary>
public sealed partial class CarModificationSync : Modifiye.Platform.Rooms.NetworkedBehaviour
{
    public const float EmojiSeconds = 2f;

    public ThirdPersonController? third_controller;
    public GameObject? sandalye;
    public Animator? _animator;
    public GameObject? Bardak;
    public List<GameObject?> ArabaEmojiler = new();
    public List<GameObject?> KarakterEmojiler = new();
    public AvantoInputs? avatarInputs;

    public void SingleoturClicked() => SingleoturIcin();

    public void SingleoturIcin()
    {
        if (third_controller is not null) third_controller._oturEnum = oturEnum.oturdu;
        sandalye?.SetActive(true);
        _animator?.SetBool("otur", true);
    }

    public void SinglekalkClicked() => SinglekalkIcin();

    public void SinglekalkIcin()
    {
        if (third_controller is not null) third_controller._oturEnum = oturEnum.ayakta;
        sandalye?.SetActive(false);
        _animator?.SetBool("otur", false);
    }

    public void SingleDansIcin()
    {
        if (third_controller is not null) third_controller._oturEnum = oturEnum.dansta;
        _animator?.SetBool("Dans", true);
    }

    public void SingleDansBitirIcin()
    {
        if (third_controller is not null) third_controller._oturEnum = oturEnum.dansBitti;
        _animator?.SetBool("Dans", false);
    }

    public void IcSingle(bool ic) => CayIcSingle(ic);

    /// <summary>The cup shows while drinking; the drinking pose only while seated.</summary>
    public void CayIcSingle(bool ic)
    {
        Bardak?.SetActive(ic);
        if (third_controller is not null && third_controller._oturEnum == oturEnum.oturdu) _animator?.SetBool("Ic", ic);
    }

    /// <summary>Starts the 2 s display of emoji <paramref name="emojiId"/> on this component.</summary>
    public void Emojil(int emojiId) => StartRoutine(DeactivateEmoji(emojiId));

    /// <summary>
    /// Shows the emoji over the avatar (on foot) or over the car, waits 2 s, then hides it where the player is
    /// then; in the car every car sign is hidden, and whatever this routine showed is hidden too, so a sign
    /// shown on foot does not stay up after getting in.
    /// </summary>
    public IEnumerator DeactivateEmoji(int emojiId)
    {
        bool onFoot = avatarInputs?._playerDurum != player_Durum.arabada;
        var shown = onFoot ? Entry(KarakterEmojiler, emojiId) : Entry(ArabaEmojiler, emojiId);
        shown?.SetActive(true);

        yield return new WaitForSeconds(EmojiSeconds);

        if (avatarInputs?._playerDurum != player_Durum.arabada)
        {
            Entry(KarakterEmojiler, emojiId)?.SetActive(false);
        }
        else
        {
            foreach (var sign in ArabaEmojiler)
                if (Alive(sign)) sign!.SetActive(false);
            Entry(ArabaEmojiler, emojiId)?.SetActive(false);
        }
        if (Alive(shown)) shown!.SetActive(false);
    }

    private static GameObject? Entry(List<GameObject?> list, int id) =>
        id >= 0 && id < list.Count && Alive(list[id]) ? list[id] : null;
}
