using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Play;

/// <summary>
/// Keeps the boost flames at the open end of whichever exhaust the bike wears: the pipes are the renderers
/// named "Exhaust" under the leaning body (part variants switch them on and off). With twin pipes each flame
/// takes one; with one pipe both burn at its end; with none they stay where they were built.
/// </summary>
public sealed class ExhaustFlames : Component
{
    public const string PipeName = "Exhaust";

    public Transform? body;
    public Transform? flame1;
    public Transform? flame2;

    private MeshRenderer[] pipes = Array.Empty<MeshRenderer>();

    protected override void Start()
    {
        if (body is null) return;
        pipes = body.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.gameObject.name == PipeName).ToArray();
    }

    protected override void LateUpdate()
    {
        if (!Alive(body)) return;
        MeshRenderer? first = null, second = null;
        foreach (var pipe in pipes)
        {
            if (!pipe.isActiveAndEnabled || pipe.mesh is null) continue;
            if (first is null) first = pipe;
            else
            {
                second = pipe;
                break;
            }
        }
        if (first is null) return;
        Place(flame1, first);
        Place(flame2, second ?? first);
    }

    // The flame sits at the middle of the pipe's rear face, in the body's axes.
    private void Place(Transform? flame, MeshRenderer pipe)
    {
        if (!Alive(flame)) return;
        var (min, max) = pipe.mesh!.bounds;
        var end = new Vector3((min.X + max.X) * 0.5f, (min.Y + max.Y) * 0.5f, min.Z);
        flame!.position = pipe.transform.TransformPoint(end);
    }
}
