using Modifiye.Game.Core;

namespace Modifiye.Game.Finish;

/// <summary>The colour picker of the LEDs; it shares the body picker's key, and the last writer holds it.</summary>
public sealed class PigmaraLed : PigmaraCore
{
    public override string HexKey => StoredKeys.Finish.BodyHex;
}
