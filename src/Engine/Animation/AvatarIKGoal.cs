namespace Modifiye.Engine.Animation;

/// <summary>The four limb ends an animator can pull toward goals after animation.</summary>
public enum AvatarIKGoal { LeftFoot = 0, RightFoot = 1, LeftHand = 2, RightHand = 3 }
