using Formshift.Game.Forms;
using Formshift.Game.Race;

namespace Formshift.Game.Track;

/// <summary>
/// One kind of track stretch: how long it may be, which other sizes it takes, how its pieces are built in a lane,
/// and the ground it is, whose forms suit it best (the built-in player takes the first one the level offers).
/// </summary>
public sealed class StretchKind
{
    public StretchKind(string name, float minLength, float maxLength, StretchParameter[] parameters, Ground ground, Action<TrackBuilder, StretchData> build)
    {
        Name = name;
        MinLength = minLength;
        MaxLength = maxLength;
        Parameters = Array.AsReadOnly(parameters);
        Ground = ground;
        PreferredForms = Array.AsReadOnly(FormKinds.MeantFor(ground));
        if (PreferredForms.Count == 0)
        {
            throw new ArgumentException($"no form is made for {ground}, so no level could hold {name}", nameof(ground));
        }

        Build = build;
    }

    /// <summary>The name level files use in "kind".</summary>
    public string Name { get; }

    public float MinLength { get; }

    public float MaxLength { get; }

    /// <summary>Sizes besides the length; any other field in the file is refused.</summary>
    public IReadOnlyList<StretchParameter> Parameters { get; }

    public Ground Ground { get; }

    /// <summary>The forms made for <see cref="Ground"/>, best first.</summary>
    public IReadOnlyList<PlayerType> PreferredForms { get; }

    /// <summary>
    /// Whether the forms made for this kind's ground suit it about equally well, so that none of them is clearly the
    /// right one beside another: a level with a stretch of this kind then offers one of them at most.
    /// </summary>
    public bool FormsAreRivals { get; init; }

    /// <summary>The forms of which a level with this kind offers one at most (see <see cref="FormsAreRivals"/>).</summary>
    public IReadOnlyList<PlayerType> Rivals => FormsAreRivals ? PreferredForms : [];

    /// <summary>
    /// Whether a form that only drives (it reads nothing of the ground) may race here: true where it is the road form
    /// or the stretch holds it back; false where it would cross as fast as on a road and beat the stretch's own form.
    /// </summary>
    public bool OpenToPlainDrive { get; init; }

    /// <summary>A check across the stretch's sizes that their ranges alone cannot make; null, or the fault in words.</summary>
    public Func<StretchData, string?>? Check { get; init; }

    /// <summary>Builds the stretch at the builder's cursor and advances it to the stretch's end.</summary>
    public Action<TrackBuilder, StretchData> Build { get; }

    /// <summary>The first of <see cref="PreferredForms"/> that <paramref name="offered"/> holds, or null.</summary>
    public PlayerType? BestOf(IReadOnlyList<PlayerType> offered)
    {
        // Indexed loops: the built-in player asks this every frame, and an interface enumerator would allocate.
        for (int p = 0; p < PreferredForms.Count; p++)
        {
            PlayerType preferred = PreferredForms[p];
            for (int i = 0; i < offered.Count; i++)
            {
                if (offered[i] == preferred)
                {
                    return preferred;
                }
            }
        }

        return null;
    }
}
