using System.Numerics;
using Modifiye.Engine.Core;

namespace Modifiye.Game.Play;

/// <summary>
/// The pass both culling components run once at start and then every second: each listed object is active
/// exactly when it is within the distance of the camera; only a differing state is changed. Entries that are
/// gone are skipped.
/// </summary>
public abstract class DistanceCulling : Component
{
    public Transform? cameraTransform;
    public List<GameObject?> objects = new();
    public float maxDistance;

    public const float PassSeconds = 1f;

    protected override void Start() => InvokeRepeating(CheckObjectsDistance, 0f, PassSeconds);

    public void CheckObjectsDistance()
    {
        if (!Alive(cameraTransform)) return;
        var eye = cameraTransform!.position;
        foreach (var go in objects)
        {
            if (!Alive(go)) continue;
            bool near = IsNear(go!.transform.position, eye);
            if (go.activeSelf != near) go.SetActive(near);
        }
    }

    protected abstract bool IsNear(Vector3 position, Vector3 eye);
}
