using Modifiye.Engine.Input;
using Modifiye.Game.Scenes;

namespace Modifiye.Game.Play.Tests;

/// <summary>A play map loaded headless with hand-driven time, and short ways to the controller, the car and the avatar.</summary>
public sealed class PlayFixture : IDisposable
{
    public PlayFixture(string scene = "City", int carId = 0, Action? beforeLoad = null, bool persistent = false)
    {
        Game = persistent ? SceneHarness.Headless() : SceneHarness.InMemory();
        PlayScenes.Register();
        Prefs.SetInt("CarID", carId);
        beforeLoad?.Invoke();
        Game.Load(scene).Frames(2);
    }

    /// <summary>A small map of <paramref name="kind"/> built straight into an ad-hoc scene, for tests that only walk or drive.</summary>
    public static PlayFixture Small(MapKind kind = MapKind.City, int carId = 0) => new(kind, carId);

    private PlayFixture(MapKind kind, int carId)
    {
        Game = SceneHarness.InMemory();
        Prefs.SetInt("CarID", carId);
        Game.Build(_ => SinglePlay.Build(kind, 1, 200f), "SmallMap").Frames(2);
    }

    public SceneHarness Game { get; }
    public KVD_Demo Demo => Game.Find<KVD_Demo>();
    public KVD_CarControllerV3 Car => VehicleSceneManager.Current!.ActiveVehicle!;
    public GameObject Avatar => Demo.FPS_Player!;
    public ThirdPersonController Locomotion => Demo.third_Person!;
    public AvantoInputs Inputs => Demo.avatarInputs!;
    public CarModificationSync Sync => Demo.rpc_modifiye!;
    public Animator AvatarAnimator => Avatar.GetComponent<Animator>()!;

    public PlayFixture GetOut()
    {
        Game.Press("PlayHud/InCar/GetOut").Frames(1);
        return this;
    }

    /// <summary>Lets the avatar drop onto the ground and stand.</summary>
    public PlayFixture Settle(float seconds = 0.6f)
    {
        Game.Advance(seconds);
        return this;
    }

    public void Dispose() => Game.Dispose();
}
