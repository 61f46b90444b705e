namespace HiddenObjects.Ads;

/// <summary>What the network says a watched rewarded ad earned: a kind (such as "coins") and an amount.</summary>
public readonly record struct AdReward(string Type, double Amount);
