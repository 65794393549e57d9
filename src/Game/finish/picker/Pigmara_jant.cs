using Modifiye.Game.Core;

namespace Modifiye.Game.Finish;

/// <summary>The colour picker of the rims.</summary>
public sealed class Pigmara_jant : PigmaraCore
{
    public override string HexKey => StoredKeys.Finish.RimHex;
}
