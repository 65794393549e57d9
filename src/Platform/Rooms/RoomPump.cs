using Modifiye.Engine.Core;

namespace Modifiye.Platform.Rooms;

/// <summary>Services the room client once per frame, before the Update callbacks; it lives in the persistent scene.</summary>
internal sealed class RoomPump : IBeforeUpdateService
{
    public void BeforeUpdate() => RoomClient.Service();

    public static void Ensure() => World.PersistentScene.GetService(() => new RoomPump());
}
