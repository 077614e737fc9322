namespace Formshift.Services.Mediation;

/// <summary>Where one ad unit stands, as the mediation debugger lists it.</summary>
public enum MediationAdState
{
    /// <summary>Nothing asked yet.</summary>
    NotLoaded,

    /// <summary>A load is under way.</summary>
    Loading,

    /// <summary>Loaded and ready to show.</summary>
    Ready,

    /// <summary>On screen.</summary>
    Showing,

    /// <summary>The last load failed.</summary>
    Failed,
}
