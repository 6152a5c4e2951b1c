namespace Triform.Engine.Core;

public sealed partial class GameWorld
{
    /// <summary>The world's service of this type, created on first use.</summary>
    public T Service<T>(Func<T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create();
        _services[typeof(T)] = made;
        return made;
    }
}
