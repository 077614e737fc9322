using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Game.Art;
using Formshift.Game.Forms;
using Formshift.Game.Race;

namespace Formshift.Game.Tests.Forms;

/// <summary>
/// One form and a probe piece that its rays meet, carrying the tag and markers a case asks for: ground ahead of
/// the form (from z = 2, the form on neutral ground), ground under it, or a block just ahead of its nose. The form
/// base is disabled, so the form stays put.
/// </summary>
internal sealed class FormRig : IDisposable
{
    public enum Place
    {
        Ahead,
        Under,
        Block,
    }

    public FormRig(PlayerType type, string tag, Type[] markers, Place place = Place.Ahead)
    {
        bool probeUnder = place == Place.Under;
        PlayerController? form = null;
        SceneObject? probe = null;
        Fixture = new SceneFixture(scene =>
        {
            if (!probeUnder)
            {
                var ground = new SceneObject("Ground");
                ground.Transform.LocalScale = new Vector3(4f, 1f, place == Place.Block ? 20f : 7f);
                ground.Transform.LocalPosition = new Vector3(0f, -0.5f, place == Place.Block ? 0f : -1.5f);
                ground.AddBehaviour(new BoxCollider());
                scene.Add(ground);
            }

            probe = new SceneObject("Probe") { Tag = tag };
            (Vector3 size, Vector3 centre) = place switch
            {
                Place.Under => (new Vector3(4f, 1f, 30f), new Vector3(0f, -0.5f, 0f)),
                Place.Block => (new Vector3(4f, 2f, 0.4f), new Vector3(0f, 1f, 1.25f)),
                _ => (new Vector3(4f, 1f, 18f), new Vector3(0f, -0.5f, 11f)),
            };
            probe.Transform.LocalScale = size;
            probe.Transform.LocalPosition = centre;
            probe.AddBehaviour(new BoxCollider());
            foreach (Type marker in markers)
            {
                probe.AddBehaviour((Behaviour)Activator.CreateInstance(marker)!);
            }

            scene.Add(probe);
            var racer = new SceneObject("Racer");
            form = RacerFactory.Form(FormKinds.Get(type), Vector3.Zero, Palette.Racers[0]);
            form.Enabled = false;
            racer.AddChild(form.SceneObject);
            scene.Add(racer);
        });
        Form = form!;
        Probe = probe!;
        Body = Form.GetBehaviour<Rigidbody>()!;
    }

    public SceneFixture Fixture { get; }

    public SceneObject Probe { get; }

    public PlayerController Form { get; }

    public Rigidbody Body { get; }

    public void Dispose() => Fixture.Dispose();
}
