namespace Formshift.Services.Mediation;

/// <summary>A failed load or display: the code and a message.</summary>
public sealed record MediationError(MediationErrorCode Code, string Message);
