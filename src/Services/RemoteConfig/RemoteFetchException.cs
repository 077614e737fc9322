namespace Formshift.Services.RemoteConfig;

/// <summary>The fault of a failed fetch task; the service's <see cref="FetchInfo"/> holds the same facts.</summary>
public sealed class RemoteFetchException : Exception
{
    /// <summary>Creates the fault of a failed fetch.</summary>
    public RemoteFetchException(FetchFailure reason, string message)
        : base(message)
    {
        Reason = reason;
    }

    /// <summary>Creates a fault of unknown reason.</summary>
    public RemoteFetchException()
        : this(FetchFailure.Unknown, "the fetch failed")
    {
    }

    /// <summary>Creates a fault of unknown reason with a message.</summary>
    public RemoteFetchException(string message)
        : this(FetchFailure.Unknown, message)
    {
    }

    /// <summary>Creates a fault of unknown reason around another.</summary>
    public RemoteFetchException(string message, Exception innerException)
        : base(message, innerException)
    {
        Reason = FetchFailure.Unknown;
    }

    /// <summary>Why the fetch failed.</summary>
    public FetchFailure Reason { get; }
}
