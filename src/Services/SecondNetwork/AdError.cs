namespace Formshift.Services.SecondNetwork;

/// <summary>Why a load or show of the second network failed.</summary>
public sealed record AdError(int Code, string Message)
{
    /// <summary>The internet could not be reached.</summary>
    public const int NetworkError = 2;

    /// <summary>The request was malformed (an ad unit id not in the network's form).</summary>
    public const int InvalidRequest = 1;

    /// <summary>No ad to serve.</summary>
    public const int NoFill = 3;

    /// <summary>The ad could not be shown.</summary>
    public const int ShowFailed = 4;

    /// <summary>The message, for logs.</summary>
    public string GetMessage() => Message;

    /// <inheritdoc />
    public override string ToString() => $"code {Code}: {Message}";
}
