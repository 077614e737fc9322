namespace Formshift.Services.SecondNetwork;

/// <summary>What a rewarded ad pays: an amount of a type.</summary>
public sealed record Reward(double Amount, string Type);
