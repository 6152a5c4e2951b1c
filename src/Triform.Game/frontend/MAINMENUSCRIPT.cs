using Triform.Engine.Core;
using Triform.Game.State;

namespace Triform.Game.Frontend;

/// <summary>
/// The first-launch control picker: each button stores its control-scheme word under
/// "controller" and opens the main menu again.
/// </summary>
public sealed class MAINMENUSCRIPT : Behaviour
{
    // The main menu's build index.
    private const int MenuScene = 1;

    public void accelometer() => Choose(FormWords.Accelometer, "accelometer");

    public void buttons() => Choose(FormWords.Buttons, "buttons");

    public void steering() => Choose(FormWords.Sterring, "sterring");

    private void Choose(string word, string logText)
    {
        Log.Message(logText);
        this.Saved().SetString(Keys.Controller, word);
        World.Scenes.LoadScene(MenuScene);
    }
}
