namespace Formshift.Services.RemoteConfig;

/// <summary>Where an active value came from.</summary>
public enum ValueSource
{
    /// <summary>Neither the fetched values nor the defaults hold the key.</summary>
    Static,

    /// <summary>From the defaults the game gave.</summary>
    Default,

    /// <summary>From the last activated fetch.</summary>
    Remote,
}
