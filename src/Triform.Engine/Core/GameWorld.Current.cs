namespace Triform.Engine.Core;

// Which world the code on this thread belongs to, for the game's published instances and
// notices (see Published<T> and Notice<T>). A world becomes current when it is created, steps a
// frame, makes an object or calls a component's lifecycle hook, and stays current until another
// world does one of those on this thread or it is disposed. Hosts run one world on one thread;
// tests that hold two worlds side by side use Enter() to say which one they mean.
public sealed partial class GameWorld
{
    [ThreadStatic] private static GameWorld? _current;

    /// <summary>The world most recently active on this thread, or null when none is (or it was disposed).</summary>
    public static GameWorld? Current => _current;

    public bool IsDisposed { get; private set; }

    internal PublishedSlots PublishedSlots { get; } = new();

    internal Dictionary<object, Delegate> Notices { get; } = new(ReferenceEqualityComparer.Instance);

    internal void MakeCurrent() => _current = this;

    /// <summary>Makes this world current on this thread until the returned scope ends, then restores the previous one.</summary>
    public IDisposable Enter()
    {
        var previous = _current;
        _current = this;
        return new Scope(previous);
    }

    private sealed class Scope(GameWorld? previous) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            _current = previous is { IsDisposed: false } ? previous : null;
        }
    }
}
