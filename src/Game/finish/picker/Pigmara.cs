using Modifiye.Game.Core;

namespace Modifiye.Game.Finish;

/// <summary>The colour picker of the body paint.</summary>
public sealed class Pigmara : PigmaraCore
{
    public override string HexKey => StoredKeys.Finish.BodyHex;
}
