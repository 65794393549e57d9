using Modifiye.Game.Core;

namespace Modifiye.Game.Finish;

/// <summary>The colour picker of the interior.</summary>
public sealed class Pigmara_ic : PigmaraCore
{
    public override string HexKey => StoredKeys.Finish.InteriorHex;
}
