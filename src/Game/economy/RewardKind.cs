namespace Modifiye.Game.Economy;

/// <summary>What a rewarded ad pays, in the order a countdown's grants run.</summary>
public enum RewardKind { Money, Car, SinglePasses, OnlinePasses }
