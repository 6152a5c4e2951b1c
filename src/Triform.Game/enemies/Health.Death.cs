/*
 * Ends the game for the player: blast and vibration at once, then the frozen game and the fail
 * panel.
 */
using System.Collections;
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Platform;
using Triform.Game.Stage;

namespace Triform.Game.Enemies;

public partial class Health
{
    private IEnumerator DeathSequence()
    {
        var player = World.FindWithTag(Tags.Player);
        if (playerblast != null && player != null)
            World.Instantiate(playerblast, player.Transform.Position + new Vector3(0f, 2f, 0f), player.Transform.Rotation);
        World.Device().Vibrate();
        // The wait comes before the freeze so that the blast gets a second to play.
        yield return Wait.Seconds(1f);
        Time.TimeScale = 0f;
        if (UISCRIPT.instance.Exists()) UISCRIPT.instance!.failedpanel?.SetActive(true);
    }
}
