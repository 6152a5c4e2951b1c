using System.Collections.Concurrent;
using Triform.Engine.Core;

namespace Triform.Engine.Platform;

/// <summary>Work handed to the main thread from elsewhere, run at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _work = new();

    /// <summary>Safe from any thread.</summary>
    public void Post(Action work) => _work.Enqueue(work ?? throw new ArgumentNullException(nameof(work)));

    internal void Run(Log log)
    {
        while (_work.TryDequeue(out var work))
        {
            try { work(); }
            catch (Exception e) { log.Warning($"Main-thread callback failed: {e.Message}"); }
        }
    }
}
