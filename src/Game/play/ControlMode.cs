namespace Modifiye.Game.Play;

/// <summary>Where the motorbike's inputs come from: keyboard axes or the on-screen bike buttons. Other values read none.</summary>
public enum ControlMode
{
    simple = 1,
    touch = 2,
}
