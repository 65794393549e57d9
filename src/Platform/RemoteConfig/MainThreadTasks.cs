using Modifiye.Engine.Core;

namespace Modifiye.Platform.RemoteConfig;

/// <summary>Continuations that run on the engine's main thread, once the frame loop drains its queue.</summary>
public static class MainThreadTasks
{
    public static void ContinueWithOnMainThread(this Task task, Action<Task> continuation) =>
        task.ContinueWith(t => MainThread.Post(() => continuation(t)), CancellationToken.None,
            TaskContinuationOptions.None, TaskScheduler.Default);

    public static void ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation) =>
        task.ContinueWith(t => MainThread.Post(() => continuation(t)), CancellationToken.None,
            TaskContinuationOptions.None, TaskScheduler.Default);
}
