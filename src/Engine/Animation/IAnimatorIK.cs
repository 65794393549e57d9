namespace Modifiye.Engine.Animation;

/// <summary>
/// Called once a frame during an animator's IK pass, after the pose was animated and before the limbs are
/// solved: the place to set the goals and their weights for this frame.
/// </summary>
public interface IAnimatorIK
{
    void OnAnimatorIK(int layerIndex);
}
