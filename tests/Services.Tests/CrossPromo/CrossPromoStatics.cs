namespace Formshift.Services.Tests.CrossPromo;

/// <summary>The package keeps its handlers and its file folder in statics: its tests run one at a time.</summary>
[CollectionDefinition(nameof(CrossPromoStatics), DisableParallelization = true)]
public sealed class CrossPromoStatics
{
}
