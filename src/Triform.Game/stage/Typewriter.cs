using System.Collections;
using Triform.Engine.Core;
using Triform.Engine.UI;

namespace Triform.Game.Stage;

/// <summary>How the level managers type an objective: one more letter per interval, the empty text first and the whole text last.</summary>
internal static class Typewriter
{
    public static IEnumerator Type(Text? target, string text, float interval)
    {
        for (var i = 0; i <= text.Length; i++)
        {
            if (target != null) target.Content = text[..i];
            yield return Wait.Seconds(interval);
        }
    }
}
