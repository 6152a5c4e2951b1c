using System.Runtime.CompilerServices;
using Triform.Engine.Core;

namespace Triform.Game.State;

/// <summary>Running totals kept in the saved state: coins and gems that last over every stage.</summary>
public static class Totals
{
    // Keys already reported to each game's log: a player at the cap picks up gem after gem.
    private static readonly ConditionalWeakTable<Log, HashSet<string>> Reported = new();

    /// <summary>
    /// Adds to a saved total. A total at the edge of the int range (a hand-edited save, say) stays
    /// at that edge, with one warning per key, rather than wrapping round to the far end of the range.
    /// </summary>
    public static void Add(this SavedState saved, string key, int amount, Log log)
    {
        var total = saved.GetInt(key);
        var sum = (long)total + amount;
        if (sum is > int.MaxValue or < int.MinValue)
        {
            sum = Math.Clamp(sum, int.MinValue, int.MaxValue);
            if (Reported.GetOrCreateValue(log).Add(key))
                log.Warning($"Saved \"{key}\" is {total}; adding {amount} would overflow, so it is kept at {sum}.");
        }
        saved.SetInt(key, (int)sum);
    }
}
