namespace Formshift.Services.Profiles;

/// <summary>
/// Delivers answers of one kind through the simulation with one handler, reusing the posted callback of each answer
/// once it has run, so a network's load and retry cycle makes no new closure per load. Used on the main thread only
/// (loads are asked there and their answers run there).
/// </summary>
/// <typeparam name="TAnswer">What one answer carries.</typeparam>
internal sealed class AnswerPool<TAnswer>
{
    private readonly AdSimulation simulation;
    private readonly Action<TAnswer> handle;
    private readonly Stack<PendingAnswer> spare = new();

    public AnswerPool(AdSimulation simulation, Action<TAnswer> handle)
    {
        this.simulation = simulation;
        this.handle = handle;
    }

    /// <summary>Hands <paramref name="answer"/> to the handler on the main thread after <paramref name="realSeconds"/>.</summary>
    public void Deliver(TAnswer answer, float realSeconds)
    {
        PendingAnswer pending = spare.Count > 0 ? spare.Pop() : new PendingAnswer(this);
        pending.Answer = answer;
        simulation.Deliver(pending.Run, realSeconds);
    }

    private sealed class PendingAnswer
    {
        private readonly AnswerPool<TAnswer> pool;

        public PendingAnswer(AnswerPool<TAnswer> pool)
        {
            this.pool = pool;
            Run = RunOnce;
        }

        public TAnswer Answer { get; set; } = default!;

        public Action Run { get; }

        private void RunOnce()
        {
            TAnswer answer = Answer;
            Answer = default!;
            pool.spare.Push(this);
            pool.handle(answer);
        }
    }
}
