namespace Platform.Ads;

/// <summary>The reward an ad's viewer earned: an amount of a named kind.</summary>
public sealed record Reward(double Amount, string Type);
