using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Avatar;

/// <summary>
/// The hub of a drivable vehicle: its walking avatar, the seated driver, the exit point, the in-car screen and
/// the player's race-win count. The avatar walks the map on its own, not carried by the car, and goes with it.
/// </summary>
public sealed class Car_Player : Component, IRaceWinner
{
    public const string RaceWinsKey = "yarisBeceri";

    public GameObject? CarPlayer;
    public GameObject? FPS_KARAKTER;
    public GameObject? arabadakiKarakter;
    public Transform? FPS_SPAWN_POS;
    public KVD_CarControllerV3? CAR_CONTROLLER;
    public RawImage? Youtube_RawImage;
    public GameObject? youtubeText_play;
    public bool vehicle = true;
    public int yarisBecerileri;

    protected override void Awake()
    {
        // On foot the avatar is its own body in the map; it must not ride in the car's physics body.
        if (FPS_KARAKTER is not null && FPS_KARAKTER.transform.parent is not null) FPS_KARAKTER.transform.SetParent(null, true);
    }

    protected override void Start()
    {
        if (Prefs.Store.TryGet(RaceWinsKey, out var stored) && stored.Kind == PrefKind.Int)
        {
            yarisBecerileri = stored.Int;
            return;
        }
        yarisBecerileri = 1;
        Prefs.SetInt(RaceWinsKey, 1);
    }

    /// <summary>
    /// A race won: one more than the stored count (another hub may have stored a newer one), kept below
    /// the int's end, stored at once.
    /// </summary>
    public void YarisKazandi()
    {
        int current = Prefs.Store.TryGet(RaceWinsKey, out var stored) && stored.Kind == PrefKind.Int ? stored.Int : yarisBecerileri;
        yarisBecerileri = current == int.MaxValue ? current : current + 1;
        Prefs.SetInt(RaceWinsKey, yarisBecerileri);
    }

    protected override void OnDestroy()
    {
        if (Alive(FPS_KARAKTER)) Destroy(FPS_KARAKTER);
    }
}
