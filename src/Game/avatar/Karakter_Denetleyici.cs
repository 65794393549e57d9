using System.Collections;
using Modifiye.Engine.Animation;
using Modifiye.Engine.Core;
using Modifiye.Engine.Physics;
using Modifiye.Engine.UI;
using Modifiye.Platform.Rooms;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Avatar;

/// <summary>
/// A trigger zone in the map that shows an interaction button while the player's own avatar stands in it.
/// Each avatar is judged by its own stream component: outside a room the local avatar is the player's.
/// </summary>
public sealed class Karakter_Denetleyici : Component
{
    public const string PlayerTag = "Player";

    public Car_Player? carcontrol;
    public VehicleSceneManager? sceneManager;
    public Button? interactionButton;
    public GameObject? karakter;
    public Transform? targetTransform;
    public ThirdPersonController? controll;
    public Animator? _animator;
    public Animator_Kontrol? animator_Kontrol;
    public KVD_NimbelNetwork? nimbelnetwork;

    protected override void Update()
    {
        if (nimbelnetwork is null && animator_Kontrol is not null) nimbelnetwork = animator_Kontrol.nimbelNetwork;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        karakter = other.gameObject;
        animator_Kontrol = other.GetComponent<Animator_Kontrol>();
        var network = animator_Kontrol?.nimbelNetwork;
        if (network is not null) nimbelnetwork = network;
        if (!IsOwn(network)) return;
        interactionButton?.gameObject.SetActive(true);
        controll = other.GetComponent<ThirdPersonController>();
    }

    protected override void OnTriggerExit(Collider other)
    {
        karakter = null;
        if (!other.CompareTag(PlayerTag)) return;
        var network = other.GetComponent<Animator_Kontrol>()?.nimbelNetwork;
        if (network is not null && IsOwn(network)) interactionButton?.gameObject.SetActive(false);
    }

    /// <summary>The player's own avatar: the owner's online, the local one offline.</summary>
    private static bool IsOwn(KVD_NimbelNetwork? network) => network is not null && (network.isMine || !RoomClient.InRoom);

    /// <summary>Switches the entered avatar's locomotion off for 2 s.</summary>
    public IEnumerator controllAcici()
    {
        if (controll is not null) controll.enabled = false;
        yield return new WaitForSeconds(2f);
        if (controll is not null) controll.enabled = true;
    }
}
