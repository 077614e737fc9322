using Formshift.Services.Profiles;

namespace Formshift.Services.Mediation;

/// <summary>What the mediation SDK tells about one ad: its unit, format, the network that served it, its revenue.</summary>
public sealed record MediationAdInfo(string AdUnitId, AdFormat Format, string NetworkName, double Revenue);
