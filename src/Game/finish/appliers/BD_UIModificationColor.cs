using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Game.Core;

namespace Modifiye.Game.Finish;

/// <summary>Follows the stored LED colour and gathers the body appliers below it; it paints nothing.</summary>
public sealed class BD_UIModificationColor : Component
{
    public List<color_uygula> paints = new();
    public Color Selectedcolor;

    protected override void Start() => Selectedcolor = StoredColor.Get(StoredKeys.Finish.LedColor, Color.clear);

    protected override void Update()
    {
        Selectedcolor = StoredColor.Get(StoredKeys.Finish.LedColor, Selectedcolor);
        paints = GetComponentsInChildren<color_uygula>(includeInactive: true);
    }
}
