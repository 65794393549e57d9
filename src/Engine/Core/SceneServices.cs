namespace Modifiye.Engine.Core;

/// <summary>A scene service stepped with the physics clock (the physics world).</summary>
public interface IFixedStepService
{
    void FixedStep(float dt);
}

/// <summary>A scene service run every frame before the Update callbacks (the UI event system).</summary>
public interface IBeforeUpdateService
{
    void BeforeUpdate();
}

/// <summary>A scene service run every frame after the routines and before the LateUpdate callbacks (tweens).</summary>
public interface IBeforeLateUpdateService
{
    void BeforeLateUpdate();
}

/// <summary>A field value that must be copied, not shared, when an object is instantiated (event lists).</summary>
public interface IInstanceCopy
{
    object CopyForInstance(Func<object?, object?> remap);
}
