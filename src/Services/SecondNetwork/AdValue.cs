namespace Formshift.Services.SecondNetwork;

/// <summary>The revenue of one ad event, in millionths of the currency.</summary>
public sealed record AdValue(long ValueMicros, string CurrencyCode);
