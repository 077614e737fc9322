using System.Collections.Frozen;
using Formshift.Game.Race;

namespace Formshift.Game.Forms;

/// <summary>
/// The catalogue of forms: each is described once, in its own file beside its controller, and listed here; a level
/// may offer only forms that have one. Speeds are moveSpeed units: the forward velocity is moveSpeed × 0.02 units per
/// second at the game's physics step, tuned so that each stretch's own form beats every other form by half again at
/// least.
/// </summary>
public static class FormKinds
{
    /// <summary>Layer of every form body: opponents' rays skip it, so they read the track, not each other.</summary>
    public const int RacerLayer = 8;

    /// <summary>Every form, in the order of <see cref="PlayerType"/>.</summary>
    public static readonly IReadOnlyList<FormKind> All = Array.AsReadOnly(new[]
    {
        HumanForm.Kind,
        CarForm.Kind,
        BikeForm.Kind,
        SpikesCarForm.Kind,
        HelicopterForm.Kind,
        BoatForm.Kind,
        GliderForm.Kind,
        DrillerForm.Kind,
        SnowmobileForm.Kind,
        MotoForm.Kind,
        MonsterTruckForm.Kind,
        TrainForm.Kind,
        BalanceCarForm.Kind,
    });

    /// <summary>The opponents' table of words in track names, from the words the forms claim.</summary>
    public static readonly TrackWordTable WordTable = TrackWordTable.FromClaims(All.SelectMany(k => k.Words.Select(word => (word, k.Tag))));

    private static readonly FrozenDictionary<PlayerType, FormKind> ByType = All.ToFrozenDictionary(k => k.Type);

    public static bool Has(PlayerType type) => ByType.ContainsKey(type);

    public static FormKind Get(PlayerType type) => ByType[type];

    /// <summary>The forms made for <paramref name="ground"/>, best first: by their choice there, then in catalogue order.</summary>
    public static PlayerType[] MeantFor(Ground ground) =>
        [.. All.Where(k => k.ChoiceOn(ground) is not null).OrderBy(k => k.ChoiceOn(ground)).Select(k => k.Type)];
}
