namespace Formshift.Services.SecondNetwork;

/// <summary>A request for an ad; the game sends the default one, with no targeting keywords.</summary>
public sealed class AdRequest
{
    private static readonly AdRequest Default = new([]);

    private AdRequest(IReadOnlyList<string> keywords)
    {
        Keywords = keywords;
    }

    /// <summary>Targeting keywords of the request.</summary>
    public IReadOnlyList<string> Keywords { get; }

    /// <summary>The default request; it holds nothing that changes, so every caller shares one.</summary>
    public static AdRequest Build() => Default;
}
