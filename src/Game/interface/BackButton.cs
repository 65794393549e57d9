using Modifiye.Engine.Core;

namespace Modifiye.Game.Interface;

/// <summary>A marker the scenes attach; no behaviour.</summary>
public sealed class BackButton : Component
{
}
