/*
 * Turns the contact callbacks of the scene object it sits on into text lines that a test can
 * compare in order. Trigger callbacks only write a line, while collision callbacks go through
 * Note, which also stores the contact's values in Collisions.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;

namespace Formshift.Engine.Tests.Physics;

/// <summary>Writes every contact report it receives as "label:Kind:other" and keeps a copy of each collision record.</summary>
public sealed class ContactLog : Behaviour
{
    /// <summary>
    /// PhysicsFixture.Log puts the fixture's own list here, so logs on several objects write into
    /// one journal and their order across objects can be checked.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "log";

    public List<(string Kind, string Other, Vector3 Point, Vector3 Normal, Rigidbody? Body, string Tag)> Collisions { get; } = [];

    protected internal override void OnTriggerEnter(Collider other) => Journal.Add($"{Label}:TriggerEnter:{other.Name}");

    protected internal override void OnTriggerStay(Collider other) => Journal.Add($"{Label}:TriggerStay:{other.Name}");

    protected internal override void OnTriggerExit(Collider other) => Journal.Add($"{Label}:TriggerExit:{other.Name}");

    protected internal override void OnCollisionEnter(Collision collision) => Note("CollisionEnter", collision);

    protected internal override void OnCollisionStay(Collision collision) => Note("CollisionStay", collision);

    protected internal override void OnCollisionExit(Collision collision) => Note("CollisionExit", collision);

    private void Note(string kind, Collision collision)
    {
        Journal.Add($"{Label}:{kind}:{collision.Name}");
        // PhysicsFixture.Take empties the journal but not this list, so its last entry stays the
        // latest collision report.
        Collisions.Add((kind, collision.Name, collision.Point, collision.Normal, collision.Body, collision.Tag));
    }
}
