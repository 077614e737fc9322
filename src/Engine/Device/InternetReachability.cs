namespace Formshift.Engine.Device;

/// <summary>How the device reaches the internet.</summary>
public enum InternetReachability
{
    /// <summary>No connection.</summary>
    NotReachable,

    /// <summary>Through the mobile carrier.</summary>
    ReachableViaCarrierDataNetwork,

    /// <summary>Through a local network (wifi or cable).</summary>
    ReachableViaLocalAreaNetwork,
}
