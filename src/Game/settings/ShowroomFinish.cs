using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Game.Finish;

namespace Modifiye.Game.Settings;

/// <summary>
/// Shows a car in one finish for looking at the graphics: a paint texture and colour on its body,
/// without storing them, once the car's own paint has started.
/// </summary>
public sealed class ShowroomFinish : Component
{
    public color_uygula? paint;
    public int textureIndex = 2;
    public Color color = new(0.2f, 0.21f, 0.24f);

    protected override void Start()
    {
        if (paint is null) return;
        paint.ShowTexture(textureIndex);
        PaintSlots.Paint(paint.colorMaterials, paint.materialIndices, color);
        PaintSlots.Finish(paint.colorMaterials, paint.materialIndices, 0.3f, 0.85f);
    }
}
