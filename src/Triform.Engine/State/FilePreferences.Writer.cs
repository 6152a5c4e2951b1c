using System.Collections.Concurrent;
using Triform.Engine.Core;

namespace Triform.Engine.State;

// The writer thread. The game thread copies the entries (a snapshot) and hands them over; one
// write runs at a time, in order, and a snapshot that comes in while one is written replaces any
// older one still waiting, since only the newest matters. The writer owns the recipe's state
// (damaged file to keep aside, failing flag); the game thread owns the entries and the log, so
// the writer's warnings wait in a queue until the next frame or save reports them.
public sealed partial class FilePreferences
{
    private sealed record Snapshot(long Revision, Dictionary<string, Entry> Entries);

    private readonly object _writerGate = new();
    private readonly ConcurrentQueue<string> _writerWarnings = new();
    private Snapshot? _waiting;
    private Task _writer = Task.CompletedTask;
    private bool _writerRunning;
    private long _savedRevision;
    private long _submittedRevision;
    private bool _writeFailing;

    private void Submit()
    {
        if (_leaveFile) return;
        // Unchanged since the last hand-over and that write still under way: nothing new to give.
        if (Revision == _submittedRevision && WriterBusy) return;
        var snapshot = new Snapshot(Revision, new Dictionary<string, Entry>(Entries, StringComparer.Ordinal));
        _submittedRevision = snapshot.Revision;
        lock (_writerGate)
        {
            _waiting = snapshot;
            if (_writerRunning) return;
            _writerRunning = true;
            _writer = Task.Factory.StartNew(WriteWaiting, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
    }

    private bool WriterBusy
    {
        get { lock (_writerGate) return _writerRunning; }
    }

    private void WriteWaiting()
    {
        while (true)
        {
            Snapshot next;
            lock (_writerGate)
            {
                if (_waiting == null)
                {
                    _writerRunning = false;
                    return;
                }
                next = _waiting;
                _waiting = null;
            }
            Write(next);
        }
    }

    /// <summary>Returns once every change handed to the writer is on disk (or has failed); a frame never calls this.</summary>
    public void WaitForWrites() => WaitForWriter();

    private void WaitForWriter()
    {
        while (true)
        {
            Task writer;
            lock (_writerGate)
            {
                if (!_writerRunning) return;
                writer = _writer;
            }
            writer.Wait();
        }
    }

    private void ReportWriterWarnings()
    {
        while (_writerWarnings.TryDequeue(out var warning)) _log.Warning(warning);
    }
}
