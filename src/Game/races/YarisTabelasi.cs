using System.Collections;
using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Races;

/// <summary>
/// A start-light sign: red 2 s, red and yellow 3 s, all three 4 s, dark 5 s, round and round. The lamps are
/// shared materials, so every sign that uses them lights with any one sign's cycle.
/// </summary>
public sealed class YarisTabelasi : Component
{
    public const string EmissionKeyword = "_EMISSION";
    public const float RedSeconds = 2f, YellowSeconds = 3f, GreenSeconds = 4f, DarkSeconds = 5f;

    public Material? kirmiziMateryal;
    public Material? yesilMateryal;
    public Material? sariMateryal;
    public MeshRenderer? meshRenderer;

    protected override void Start()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        StartRoutine(Cycle());
    }

    private IEnumerator Cycle()
    {
        kirmiziMateryal?.EnableKeyword(EmissionKeyword);
        yield return new WaitForSeconds(RedSeconds);
        while (true)
        {
            sariMateryal?.EnableKeyword(EmissionKeyword);
            yield return new WaitForSeconds(YellowSeconds);
            yesilMateryal?.EnableKeyword(EmissionKeyword);
            yield return new WaitForSeconds(GreenSeconds);
            yesilMateryal?.DisableKeyword(EmissionKeyword);
            sariMateryal?.DisableKeyword(EmissionKeyword);
            kirmiziMateryal?.DisableKeyword(EmissionKeyword);
            yield return new WaitForSeconds(DarkSeconds);
            kirmiziMateryal?.EnableKeyword(EmissionKeyword);
            yield return new WaitForSeconds(RedSeconds);
        }
    }
}
