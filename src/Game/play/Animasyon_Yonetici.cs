using Modifiye.Engine.Animation;
using Modifiye.Engine.Core;
using Modifiye.Engine.UI;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Play;

/// <summary>The sunroof, front door and boot toggles of the active car, each a bool of the opening's animator.</summary>
public sealed class Animasyon_Yonetici : Component
{
    public Animator? sanrufAnimator;
    public Animator? onSagAnimator;
    public Animator? onSolAnimator;
    public Animator? BagajAnimator;

    protected override void Update()
    {
        // The animators belong to the car; a respawned car brings new ones.
        if (Alive(sanrufAnimator) && Alive(onSagAnimator) && Alive(onSolAnimator) && Alive(BagajAnimator)) return;
        var car = VehicleSceneManager.Current?.ActiveVehicle;
        if (car is null) return;
        sanrufAnimator = Find(car, "Sunroof");
        onSagAnimator = Find(car, "DoorFR");
        onSolAnimator = Find(car, "DoorFL");
        BagajAnimator = Find(car, "Boot");
    }

    private static Animator? Find(KVD_CarControllerV3 car, string name) => car.transform.Find("Openings/" + name)?.gameObject.GetComponent<Animator>();

    public void SanrufToggle(Toggle toggle) => sanrufAnimator?.SetBool("Sanruf", toggle.isOn);
    public void OnSagToggle(Toggle toggle) => onSagAnimator?.SetBool("on_Sag", toggle.isOn);
    public void OnSolToggle(Toggle toggle) => onSolAnimator?.SetBool("on_Sol", toggle.isOn);
    public void BagajToggle(Toggle toggle) => BagajAnimator?.SetBool("Bagaj", toggle.isOn);
}
