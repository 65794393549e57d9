using Modifiye.Engine.Core;

namespace Modifiye.Game.Interface;

/// <summary>A marker the scenes attach; no behaviour.</summary>
#pragma warning disable CS8981 // the scenes know it by this name
public sealed class kvdwh : Component
#pragma warning restore CS8981
{
}
