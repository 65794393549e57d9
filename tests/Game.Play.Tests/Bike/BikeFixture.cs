using Modifiye.Engine.Physics;

namespace Modifiye.Game.Play.Tests.Bike;

/// <summary>A flat ground and one bike in touch mode, stepped in 0.02 s frames (one physics step each).</summary>
internal sealed class BikeFixture : IDisposable
{
    public const float Dt = 0.02f;

    /// <param name="looks">Builds the whole bike (rider figures, lamps, effects, sounds) instead of bare pose objects.</param>
    public BikeFixture(Action<BikeControl>? setup = null, bool manual = false, bool looks = false)
    {
        Game = SceneHarness.InMemory();
        Game.Build(_ =>
        {
            var ground = new GameObject("Ground");
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().size = new Vector3(5000f, 1f, 5000f);
            var root = new GameObject("Bike");
            root.transform.position = new Vector3(0f, 0.1f, 0f);
            Bike = BikeRig.Build(root);
            Bike.controlMode = ControlMode.touch;
            Bike.activeControl = true;
            Bike.bikeSetting.automaticGear = !manual;
            var rider = new GameObject("Rider");
            Bike.avatarInputs = rider.AddComponent<AvantoInputs>();
            Bike.avatarInputs._playerDurum = player_Durum.arabada;
            if (looks) BikeLooks.Build(Bike, new Color(0.75f, 0.08f, 0.1f));
            else
            {
                Bike.Player = root.AddChild("Player");
                Bike.YatanPlayer = root.AddChild("YatanPlayer");
                Bike.rolex_Karakter = root.AddChild("RolexPlayer");
                Bike.dizKoy_Karakter = root.AddChild("DizKoyPlayer");
            }
            setup?.Invoke(Bike);
        });
    }

    public SceneHarness Game { get; }
    public BikeControl Bike { get; private set; } = null!;
    public Rigidbody Body => Bike.myRigidbody!;
    public Transform Main => Bike.bikeSetting.MainBody!;

    public BikeFixture Steps(int n = 1)
    {
        Game.Frames(n, Dt);
        return this;
    }

    public BikeFixture Run(float seconds)
    {
        Game.Advance(seconds, Dt);
        return this;
    }

    /// <summary>Gives the bike a forward speed in the controller's units (m/s x 2.7).</summary>
    public void SetSpeed(float speed) => Body.velocity = Bike.transform.forward * (speed / 2.7f);

    public float Upright => Vector3.Dot(Bike.transform.up, Vector3.UnitY);

    public void Dispose() => Game.Dispose();
}
