/*
 * Checks that injected input is played back one step per frame, so the pressed and released edges
 * each last a single frame. The loop's ReadInput callback samples the state during the frame.
 */
using System.Numerics;
using Formshift.Engine.Input;
using Formshift.Engine.Tests.Core;

namespace Formshift.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void QueuedStepsApplyOneFrameEachWithTheirEdges()
    {
        var seen = new List<string>();
        var f = new EngineFixture(_ => { });
        InputState input = f.Runtime.Input;
        f.Host.Loop.ReadInput = () => seen.Add($"{input.PointerPressed}/{input.PointerDown}/{input.PointerReleased}/{input.IsKeyPressed(KeyCode.Space)}/{input.IsKeyReleased(KeyCode.Space)}");
        input.QueueTap(new Vector2(5f, 6f));
        input.QueueKeyTap(KeyCode.Space);
        // The tap and the key tap take two frames each, press then release, one after the other;
        // the fifth frame shows all edges gone.
        f.Frame(5);
        Assert.Equal(
            ["True/True/False/False/False", "False/False/True/False/False", "False/False/False/True/False", "False/False/False/False/True", "False/False/False/False/False"],
            seen);
        Assert.Equal(new Vector2(5f, 6f), input.PointerPosition);
        Assert.Equal(0, input.PendingInjectedSteps);
    }
}
