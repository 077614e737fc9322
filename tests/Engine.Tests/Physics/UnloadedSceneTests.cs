using System.Numerics;
using System.Runtime.CompilerServices;
using Formshift.Engine.Core;
using Formshift.Engine.Scenes;

namespace Formshift.Engine.Tests.Physics;

/// <summary>
/// The physics world outlives every scene, so whatever it keeps between steps (pooled contact reports, the scratch
/// list of a trigger query) must not name a collider of a scene that is gone: one such reference keeps the scene's
/// whole tree alive, as the soak's heap showed when a whole level or shop stayed reachable into the next race.
/// </summary>
public class UnloadedSceneTests
{
    [Fact]
    public void SceneWithContactsAndTriggersIsCollectedOnceUnloaded()
    {
        var f = new PhysicsFixture((p, scene) =>
        {
            PhysicsFixture.Box(scene, "ground", Vector3.Zero, new Vector3(20f, 1f, 20f));
            SceneObject crate = PhysicsFixture.Box(scene, "crate", new Vector3(0f, 1.5f, 0f), Vector3.One);
            PhysicsFixture.Body(crate, gravity: true);
            p.Log(crate, "crate");
            PhysicsFixture.Box(scene, "zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 3f, 3f), trigger: true);
        });
        f.Step(60);
        Assert.Contains("crate:CollisionEnter:ground", f.Take());
        WeakReference[] gone = Track(f);

        // An empty scene: no body asks the world anything again, so only clearing what it kept lets the old one go.
        int empty = f.Runtime.Scenes.AddToBuildList(new SceneDefinition("Empty", _ => { }));
        f.Runtime.Scenes.LoadScene(empty);
        f.Step(5);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.All(gone, o => Assert.False(o.IsAlive, $"{o.Target} is still reachable after its scene was unloaded"));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] Track(PhysicsFixture f) =>
        [.. f.Runtime.Scenes.ActiveScene!.RootObjects.Select(o => new WeakReference(o))];
}
