using Formshift.Engine.Core;

namespace Formshift.Engine.Physics2D;

/// <summary>
/// The 2D trigger contacts of one runtime: a frame system that, every frame and whatever the time scale, tests each
/// pair of 2D colliders for overlap where their objects stand and reports enter and exit. Pairs are tested all
/// against all, which suits the handful of shapes a 2D mini game has, and reported in registration order.
/// </summary>
public sealed class Physics2DWorld : IFrameSystem
{
    private readonly GameRuntime runtime;
    private readonly List<Collider2D> colliders = [];
    private readonly List<Shape2D> shapes = [];
    private List<Pair> now = [];
    private List<Pair> before = [];
    private long nextRegistrationId;

    internal Physics2DWorld(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>Colliders taking part.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Finds this frame's overlaps and reports the pairs that began and ended since the last frame.</summary>
    public void Update(GameTime time)
    {
        shapes.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            shapes.Add(colliders[i].WorldShape());
        }

        // The collider list is in registration order, so the pairs come out sorted by (low id, high id).
        now.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            Shape2D a = shapes[i];
            for (int j = i + 1; j < colliders.Count; j++)
            {
                Shape2D b = shapes[j];
                if (Shape2D.Overlap(a, b))
                {
                    now.Add(new Pair(colliders[i], colliders[j]));
                }
            }
        }

        Deliver();
    }

    internal void Add(Collider2D collider)
    {
        if (collider.World is not null)
        {
            return;
        }

        collider.World = this;
        collider.RegistrationId = ++nextRegistrationId;
        colliders.Add(collider);
    }

    internal void Remove(Collider2D collider)
    {
        if (collider.World != this)
        {
            return;
        }

        colliders.Remove(collider);
        collider.World = null;
        collider.RegistrationId = 0;
    }

    private void Deliver()
    {
        int i = 0;
        int j = 0;
        while (i < now.Count || j < before.Count)
        {
            int order = i >= now.Count ? 1 : j >= before.Count ? -1 : now[i].CompareTo(before[j]);
            if (order == 0)
            {
                i++;
                j++;
                continue;
            }

            bool entered = order < 0;
            Pair pair = entered ? now[i++] : before[j++];
            if (pair.IsCurrent)
            {
                SendTo(pair.Low, pair.High, entered);
            }

            if (pair.IsCurrent)
            {
                SendTo(pair.High, pair.Low, entered);
            }
        }

        (before, now) = (now, before);
    }

    private void SendTo(Collider2D self, Collider2D other, bool entered)
    {
        IReadOnlyList<Behaviour> list = self.SceneObject.Behaviours;
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            Behaviour b = list[i];
            if (!b.IsAlive)
            {
                continue;
            }

            runtime.Guard(b, entered ? nameof(Behaviour.OnTriggerEnter2D) : nameof(Behaviour.OnTriggerExit2D), static call =>
            {
                if (call.Entered)
                {
                    call.Behaviour.OnTriggerEnter2D(call.Other);
                }
                else
                {
                    call.Behaviour.OnTriggerExit2D(call.Other);
                }
            }, (Behaviour: b, Other: other, Entered: entered));
        }
    }

    private readonly struct Pair
    {
        public Pair(Collider2D low, Collider2D high)
        {
            Low = low;
            High = high;
            LowId = low.RegistrationId;
            HighId = high.RegistrationId;
        }

        public Collider2D Low { get; }

        public Collider2D High { get; }

        public long LowId { get; }

        public long HighId { get; }

        /// <summary>False once either side left (no exit is reported for a collider that was deactivated).</summary>
        public bool IsCurrent => Low.RegistrationId == LowId && High.RegistrationId == HighId;

        public int CompareTo(in Pair other)
        {
            int byLow = LowId.CompareTo(other.LowId);
            return byLow != 0 ? byLow : HighId.CompareTo(other.HighId);
        }
    }
}
