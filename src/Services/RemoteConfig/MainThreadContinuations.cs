using Formshift.Engine.Hosting;

namespace Formshift.Services.RemoteConfig;

/// <summary>Continuations of the service's tasks that run on the game's main thread.</summary>
public static class MainThreadContinuations
{
    /// <summary>Runs <paramref name="continuation"/> on the main thread, at the start of the frame after the task ended.</summary>
    public static void ThenOnMainThread(this Task task, MainThreadDispatcher dispatcher, Action<Task> continuation)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(dispatcher);
        ArgumentNullException.ThrowIfNull(continuation);
        task.ContinueWith(done => dispatcher.Post(() => continuation(done)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Runs <paramref name="continuation"/> on the main thread with the finished task and its result.</summary>
    public static void ThenOnMainThread<T>(this Task<T> task, MainThreadDispatcher dispatcher, Action<Task<T>> continuation)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(dispatcher);
        ArgumentNullException.ThrowIfNull(continuation);
        task.ContinueWith(done => dispatcher.Post(() => continuation(done)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
