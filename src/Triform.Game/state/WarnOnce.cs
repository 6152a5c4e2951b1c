using System.Runtime.CompilerServices;
using Triform.Engine.Core;

namespace Triform.Game.State;

/// <summary>
/// A saved value the game cannot use (a damaged or hand-edited save) is read again each time a
/// scene that needs it is built: a restart, a replay. The log says so once per text in a run, the
/// text naming the value, rather than once per scene built.
/// </summary>
public static class WarnOnceExtensions
{
    private static readonly ConditionalWeakTable<Log, HashSet<string>> Said = new();

    public static void WarnOnce(this Log log, string text)
    {
        if (Said.GetOrCreateValue(log).Add(text)) log.Warning(text);
    }
}
