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
    private enum Doing { Nothing, Waiting, Picking, Patrolling, Walking }

    private (Doing Doing, int Corner) _shown;

    // The line is only written again when what it says changes, so a steady walk costs no text.
    protected override void EachFrame()
    {
        if (Follower == null || Line == null) return;
        var agent = Follower.agent;
        var animator = Follower.GetComponent<AnimationController>();
        var doing = !Follower.is_strt_Walk ? Doing.Waiting
            : animator != null && animator.GetBool("is_pick") ? Doing.Picking
            : agent != null && agent.Speed < WalkerScene.Pace ? Doing.Patrolling
            : Doing.Walking;
        var now = (doing, Follower.currentPoint + 1);
        if (now == _shown) return;
        _shown = now;
        Line.Content = doing switch
        {
            Doing.Waiting => "waiting to set off",
            Doing.Picking => "picking up the paper",
            Doing.Patrolling => $"patrolling, corner {now.Item2} of {Follower.path.Length}",
            _ => $"walking to corner {now.Item2}",
        };
    }
}
