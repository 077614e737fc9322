/*
 * Gives tests a behaviour whose life can be read back as text. Each hook writes an entry to the
 * journal, and creation, first frame and frame then run an optional action, so a test can act from
 * inside that hook. Recorders that are handed the same journal list show their order relative to
 * each other.
 */
using System.Collections;
using Formshift.Engine.Core;

namespace Formshift.Engine.Tests.Core;

/// <summary>A behaviour that writes every hook it receives into a shared journal as "label:Hook".</summary>
public class Recorder : Behaviour
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "r";

    public Action<Recorder>? OnCreateAction { get; set; }

    public Action<Recorder>? OnFrameAction { get; set; }

    public Action<Recorder>? OnFirstFrameAction { get; set; }

    public void Note(string what) => Journal.Add($"{Label}:{what}");

    /// <summary>
    /// Public so that tests can schedule it by name as a delayed call.
    /// </summary>
    public void DelayedOperation() => Note("Delayed");

    /// <summary>
    /// Never ends by itself, so it ticks until something stops it. It reads the runtime after each
    /// wait, so its owner must be part of a running scene.
    /// </summary>
    public IEnumerator Ticker(object? wait)
    {
        while (true)
        {
            yield return wait;
            Note($"Tick@{Runtime!.Time.FrameCount}");
        }
    }

    protected internal override void OnCreate()
    {
        // The entry is written before the action runs, so whatever the action notes comes after
        // the hook's own line.
        Note("Create");
        OnCreateAction?.Invoke(this);
    }

    protected internal override void OnActivate() => Note("Activate");

    protected internal override void OnFirstFrame()
    {
        Note("FirstFrame");
        OnFirstFrameAction?.Invoke(this);
    }

    protected internal override void OnFrame()
    {
        Note("Frame");
        OnFrameAction?.Invoke(this);
    }

    protected internal override void OnAfterFrame() => Note("AfterFrame");

    protected internal override void OnPhysicsStep() => Note("PhysicsStep");

    protected internal override void OnDeactivate() => Note("Deactivate");

    protected internal override void OnDestruction() => Note("Destruction");
}
