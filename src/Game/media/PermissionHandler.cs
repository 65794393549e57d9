using Modifiye.Engine.Core;

namespace Modifiye.Game.Media;

/// <summary>Names the permission the video picker needs; the picker asks for it itself.</summary>
public sealed class PermissionHandler : Component
{
    public const string Permission = "READ_EXTERNAL_STORAGE";
}
