/*
 * Loads the Gallery scene, runs five frames and reports UI counts, the first drawn rectangle and
 * early log lines through Assert.Fail, whose message is the output.
 */
using Triform.Engine.UI;
namespace Triform.Game.Tests.Content;
public class ZzDebug
{
    [Fact]
    public void Dump()
    {
        using var game = new GameFixture();
        game.Load("Gallery");
        game.RunFrames(5);
        var ui = game.World.UIEvents();
        var list = ui.DrawList();
        var msg = $"canvases {ui.Canvases().Count} draw {list.Count} first {(list.Count > 0 ? list[0].RectTransform.GetRect(ui.CanvasSize).ToString() : "")}";
        foreach (var e in game.World.Log.Captured.Take(5)) msg += "\n" + e.Text;
        Assert.Fail(msg);
    }
}
