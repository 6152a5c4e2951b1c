using Triform.Engine.Core;

namespace TorvelPkg;

/// <summary>
/// Values every ad component reads: the reward a finished rewarded video is meant to pay and the
/// level number analytics events carry. They are static, as the components expect, but belong to
/// the world they are read in (see <see cref="GameWorld.Current"/>), so two games never share them.
/// </summary>
public static class MyGlobalValues
{
    public const string DefaultRewardType = "doublecoins";
    public const int DefaultSelectedLvl = 1;

    /// <summary>The reward that a listener of the ad manager's reward notice grants.</summary>
    public static string rewardType
    {
        get => Values?.RewardType ?? DefaultRewardType;
        set => Required.RewardType = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The level number analytics events carry when no stage is being played.</summary>
    public static int selectedLvl
    {
        get => Values?.SelectedLvl ?? DefaultSelectedLvl;
        set => Required.SelectedLvl = value;
    }

    private static WorldValues? Values => GameWorld.Current?.Service(static () => new WorldValues());

    private static WorldValues Required => Values ?? throw new InvalidOperationException("The global values belong to a world; none is current.");

    private sealed class WorldValues
    {
        public string RewardType = DefaultRewardType;
        public int SelectedLvl = DefaultSelectedLvl;
    }
}
