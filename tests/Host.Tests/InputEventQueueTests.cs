/*
 * Queues several window events before any frame runs, then calls ApplyFrame once per frame and
 * reads InputState after each call. A second change of the same button or key has to wait for a
 * later frame, so a game that samples its input once a frame still sees a short tap.
 */
using System.Numerics;
using Formshift.Engine.Input;
using Formshift.Window;

namespace Formshift.Host.Tests;

/// <summary>The window's events handed to the game one change per frame, each at the spot it was made.</summary>
public sealed class InputEventQueueTests
{
    private static readonly Vector2 A = new(100f, 200f);
    private static readonly Vector2 B = new(300f, 700f);

    [Fact]
    public void PressesAndReleasesBetweenTwoFramesComeOneAFrameWhereTheyWereMade()
    {
        var queue = new InputEventQueue();
        var input = new InputState();

        // Two whole clicks and a drag from A to B between the same two frames.
        queue.PointerMoved(A);
        queue.PointerButton(A, down: true);
        queue.PointerButton(A, down: false);
        queue.PointerButton(A, down: true);
        // Frame 3 must still report the press at A; this move shares frame 4 with the release at
        // B.
        queue.PointerMoved(B);
        queue.PointerButton(B, down: false);
        // Needs a fifth frame: merged into the fourth, it would show the release at A.
        queue.PointerMoved(A);

        (bool Down, Vector2 At)[] frames = [(true, A), (false, A), (true, A), (false, B), (false, A)];
        foreach ((bool down, Vector2 at) in frames)
        {
            queue.ApplyFrame(input);
            Assert.Equal((down, at), (input.PointerDown, input.PointerPosition));
        }

        // Seven events drain in five frames, as two moves share the frame of the button change
        // after them.
        Assert.Equal(0, queue.Pending);
    }

    [Fact]
    public void AKeyTappedBetweenTwoFramesIsDownInOneAndUpInTheNextWhileOtherKeysKeepTheirOwnPace()
    {
        var queue = new InputEventQueue();
        var input = new InputState();
        queue.Key(KeyCode.Escape, down: true);
        queue.Key(KeyCode.Escape, down: false);
        // Queued behind Escape's release yet expected in the first frame: only Escape's own second
        // change waits.
        queue.Key(KeyCode.A, down: true);

        queue.ApplyFrame(input);
        Assert.True(input.IsKeyDown(KeyCode.Escape));
        Assert.True(input.IsKeyDown(KeyCode.A));

        queue.ApplyFrame(input);
        Assert.False(input.IsKeyDown(KeyCode.Escape));
        Assert.True(input.IsKeyDown(KeyCode.A));
        Assert.Equal(0, queue.Pending);
    }
}
