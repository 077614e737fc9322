using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Game.Art;
using Formshift.Game.Forms;
using Formshift.Game.Race;
using Formshift.Game.Track;

namespace Formshift.Game.Tests.Forms;

/// <summary>The bike form over the top of a downhill slope stretch, as the level builder lays it in a lane.</summary>
public sealed class BikeDownhillTests
{
    private const float SlopeLength = 18f;

    /// <summary>
    /// Rise of the slope and how far before its crest the bike starts. The bike covers 0.144 per physics step, and
    /// only a few hundredths of that decide whether its front meets the ramp's back face first, so the starts step
    /// finely through one step's travel.
    /// </summary>
    public static TheoryData<float, float> Starts()
    {
        var starts = new TheoryData<float, float>();
        foreach (float rise in new[] { -2f, -3f })
        {
            for (int i = 0; i < 8; i++)
            {
                starts.Add(rise, 5.86f + (i * 0.02f));
            }
        }

        return starts;
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void BikeRollsOverTheCrestAndDownTheSlope(float rise, float back)
    {
        PlayerController? bike = null;
        float crestZ = 0f;
        float footZ = 0f;
        using var fixture = new SceneFixture(scene =>
        {
            scene.Runtime.Physics.QueriesHitTriggers = false;
            var lane = new SceneObject("Lane");
            var b = new TrackBuilder(lane, -10f);
            StretchBuilders.Road(b, new StretchData(0, StretchKinds.Road, 12f, []));

            // The slope stretch lays its mud first; the crest is where the mud meets the ramp.
            crestZ = b.Z + (SlopeLength * StretchBuilders.MudShare(rise));
            StretchKind slope = StretchKinds.Find("slope")!;
            slope.Build(b, new StretchData(1, slope, SlopeLength, new Dictionary<string, float> { ["rise"] = rise }));
            footZ = b.Z;
            StretchBuilders.Road(b, new StretchData(2, StretchKinds.Road, 20f, []));
            scene.Add(lane);
            var racer = new SceneObject("Racer");
            bike = RacerFactory.Form(FormKinds.Get(PlayerType.Bike), new Vector3(0f, 0f, crestZ - back), Palette.Racers[0]);
            racer.AddChild(bike.SceneObject);
            scene.Add(racer);
        });

        fixture.Seconds(5f);

        Assert.True(bike!.canMove);
        Assert.True(bike.Transform.Position.Z > footZ + 2f, $"bike at {bike.Transform.Position}, crest at z = {crestZ}, foot at z = {footZ}");
    }
}
