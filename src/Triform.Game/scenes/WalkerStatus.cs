using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.UI;
using Triform.Game.Enemies;

namespace Triform.Game.Scenes;

/// <summary>Says what the walker is doing: waiting, walking, picking up, patrolling.</summary>
public sealed class WalkerStatus : Behaviour
{
    public pathFollower? Follower;
    public Text? Line;
    private string _shown = "";

    protected override void EachFrame()
    {
        if (Follower == null || Line == null) return;
        var agent = Follower.agent;
        var animator = Follower.GetComponent<AnimationController>();
        var corner = Follower.currentPoint + 1;
        var text = !Follower.is_strt_Walk ? "waiting to set off"
            : animator != null && animator.GetBool("is_pick") ? "picking up the paper"
            : agent != null && agent.Speed < WalkerScene.Pace ? $"patrolling, corner {corner} of {Follower.path.Length}"
            : $"walking to corner {corner}";
        if (text == _shown) return;
        _shown = text;
        Line.Content = text;
    }
}
