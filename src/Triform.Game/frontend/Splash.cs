using System.Collections;
using Triform.Engine.Core;
using Triform.Game.Scenes;

namespace Triform.Game.Frontend;

/// <summary>The start scene's only job: after five seconds of real time, move on to "MyAds".</summary>
public sealed class Splash : Behaviour
{
    public const float Seconds = 5f;

    protected override void OnCreate() => StartRoutine(MoveToMenu());

    /// <summary>Waits in real time, so a stopped game clock does not hold the launch.</summary>
    public IEnumerator MoveToMenu()
    {
        yield return Wait.RealSeconds(Seconds);
        World.Scenes.LoadSceneAsync(BuildList.MyAds);
    }
}
