namespace Meadow.Engine.Services.Ads;

/// <summary>What a rewarded ad pays once it has been watched.</summary>
public readonly record struct Reward(string Type, double Amount);
