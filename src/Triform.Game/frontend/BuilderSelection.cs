/*
 * Runs a selection screen in which one index, counter, picks the shown version, its property panel
 * and its price from three parallel arrays. The arrow handlers go through Browse, which swaps the
 * shown objects and sets the lock, buy and next controls from the saved ownership flag. Buying
 * takes the price from the saved coins and sets that flag; selecting saves the index and starts
 * loading the next scene. Ownership is stored under the scene object's own name, so renaming a
 * version loses purchases already saved.
 */
using System.Collections;
using Triform.Engine.Audio;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Scenes;
using Triform.Game.State;
using TorvelPkg;

namespace Triform.Game.Frontend;

/// <summary>
/// Robot selection: browse the five coloured versions with the arrows, buy a locked one for
/// coins, select an unlocked one and go on to stage selection.
/// </summary>
public sealed class BuilderSelection : Behaviour
{
    public const int StartingCoins = 200;

    public SceneObject?[] Builders = [];
    public SceneObject?[] BuilderProperties = [];
    public int[] UnlockPrice = [];
    public SceneObject? LockImg;
    public Text? LockInfo;
    public SceneObject? NextBtn;
    public SceneObject? BuyBtn;
    public SceneObject? BuySprite;
    public SceneObject? LeftButton;
    public SceneObject? RightButton;
    public SceneObject? PurchasedDailogue;
    public SceneObject? InsufficientCashDialogue;
    public SceneObject? loading;
    public SceneObject? starting;
    public SceneObject? ring;
    public Text? CoinText;
    /// <summary>
    /// Only Browse refreshes the price, lock and arrows, so the scene's starting layout has to
    /// match this index already.
    /// </summary>
    public int counter;
    public AudioSource? Music;
    public AudioSource? TapSound;
    public Slider? loadingBar;
    public SceneLoad? async;

    protected override void OnFirstFrame()
    {
        World.Time.TimeScale = 1f;
        var saved = this.Saved();
        var volume = saved.GetFloat(Keys.Music);
        if (Music != null) Music.Volume = volume;
        if (TapSound != null) TapSound.Volume = volume;
        // Tests for the key and not for a zero balance, so a player who has spent everything is
        // not given the starting coins again.
        if (!saved.HasKey(Keys.TotalCoins)) saved.SetInt(Keys.TotalCoins, StartingCoins);
        World.Screen().NeverSleep = true;
        // The first version is marked as owned on each opening, so there is at least one that
        // needs no purchase.
        if (Builders.Length > 0 && Builders[0] != null) saved.SetInt(Builders[0]!.Name, 1);
        MyAdsManager.Instance?.HideAdmobRect();
    }

    protected override void EachFrame()
    {
        // Read from the save each frame, so a purchase shows up without UnlockGun touching the
        // text.
        if (CoinText != null) CoinText.Content = this.Saved().GetInt(Keys.TotalCoins).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy() => World.Screen().NeverSleep = false;

    public void RightClickMethod() => Browse(1);

    public void LeftClickMethod() => Browse(-1);

    /// <summary>The buy button: the shown version for its price, when the coins reach it.</summary>
    public void UnlockGun()
    {
        TapSound?.Play();
        var saved = this.Saved();
        var price = Price(counter);
        // Coins equal to the price are enough: 200 coins against a price of 200 pass and leave 0.
        if (saved.GetInt(Keys.TotalCoins) < price)
        {
            InsufficientCashDialogue?.SetActive(true);
            return;
        }
        PurchasedDailogue?.SetActive(true);
        saved.SetInt(Keys.TotalCoins, saved.GetInt(Keys.TotalCoins) - price);
        if (Shown is { } version) saved.SetInt(version.Name, 1);
        LockImg?.SetActive(false);
        NextBtn?.SetActive(true);
        BuyBtn?.SetActive(false);
    }

    public void SelectButton()
    {
        TapSound?.Play();
        var saved = this.Saved();
        saved.SetInt(Keys.Gun, counter);
        Log.Message($"Gun {saved.GetInt(Keys.Gun)}");
        loading?.SetActive(true);
        StartRoutine(LoadScene());
    }

    /// <summary>
    /// The load's handle is kept in async through the callback; BackBtn reads it to tell that a
    /// load has begun.
    /// </summary>
    public IEnumerator LoadScene() =>
        SceneLoading.Run(World, () => World.Scenes.LoadSceneAsync(BuildList.LevelSelection), h => async = h, loadingBar, loading, () => MyAdsManager.Instance?.HideAdmobRect());

    public void BackBtn()
    {
        // Select and back in one frame: the selection's load is under way and holds.
        if (async != null) return;
        TapSound?.Play();
        loading?.SetActive(true);
        // Goes to the scene just before this one in build order, so reordering the build list
        // changes where Back leads.
        World.Scenes.LoadScene(World.Scenes.Active.BuildIndex - 1);
    }

    public void Ok(SceneObject D)
    {
        TapSound?.Play();
        D.SetActive(false);
    }

    /// <summary>
    /// Null when counter is off the array or the slot is empty, so callers skip the version instead
    /// of failing.
    /// </summary>
    private SceneObject? Shown => counter >= 0 && counter < Builders.Length ? Builders[counter] : null;

    private int Price(int index) => index >= 0 && index < UnlockPrice.Length ? UnlockPrice[index] : 0;

    private void Browse(int step)
    {
        MyAdsManager.Instance?.HideAdmobRect();
        TapSound?.Play();
        // The old version and its panel must be hidden before counter moves, since both are looked
        // up through it.
        Shown?.SetActive(false);
        Properties(counter)?.SetActive(false);
        counter += step;
        if (Shown is { } version)
        {
            if (starting != null) version.Transform.Position = starting.Transform.Position;
            version.SetActive(true);
        }
        Properties(counter)?.SetActive(true);
        ring?.GetComponentInChildren<ParticleSystem>()?.Play();
        if (LockInfo != null) LockInfo.Content = Price(counter).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Shown is { } shown && this.Saved().GetInt(shown.Name) != 0)
        {
            LockImg?.SetActive(false);
            BuySprite?.SetActive(false);
            NextBtn?.SetActive(true);
            BuyBtn?.SetActive(false);
        }
        else
        {
            // The price art comes back with the lock: an owned version passed on the way hid it.
            LockImg?.SetActive(true);
            BuySprite?.SetActive(true);
            BuyBtn?.SetActive(true);
            NextBtn?.SetActive(false);
        }
        (step > 0 ? LeftButton : RightButton)?.SetActive(true);
        // With five versions, stepping right from 3 to 4 hides the right arrow; the line above has
        // already brought back the left one, which an earlier step to 0 may have hidden.
        if (step > 0 && counter >= Builders.Length - 1) RightButton?.SetActive(false);
        if (step < 0 && counter <= 0) LeftButton?.SetActive(false);
        Log.Message($"counter {counter}");
        // Saved at each step, even for a locked version, whereas Keys.Gun is written only by
        // SelectButton.
        this.Saved().SetInt(Keys.Skin, counter);
    }

    private SceneObject? Properties(int index) => index >= 0 && index < BuilderProperties.Length ? BuilderProperties[index] : null;
}
