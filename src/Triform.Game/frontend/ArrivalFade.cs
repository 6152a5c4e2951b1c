using Triform.Engine.Core;

namespace Triform.Game.Frontend;

/// <summary>Fades a screen in from black when it opens, through the scene's fader.</summary>
public sealed class ArrivalFade : Behaviour
{
    protected override void OnFirstFrame() => SceneFader.instance?.FadeTo();
}
