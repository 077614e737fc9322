namespace Formshift.Game.Ads;

/// <summary>How long a <see cref="RewardedAdCall"/> listens to the facade's rewarded-ad completion.</summary>
public enum RewardedAdListening
{
    /// <summary>From the show request to the first completion: the handler lets go before it pays.</summary>
    UntilTheReward,

    /// <summary>From <see cref="RewardedAdCall.Listen"/> to <see cref="RewardedAdCall.Drop"/>: the owner listens while it is active.</summary>
    UntilDropped,
}
