namespace GhostTrial.Game.Ads;

/// <summary>What a rewarded ad granted: an amount of a reward type.</summary>
public readonly record struct AdReward(double Amount, string Type);
