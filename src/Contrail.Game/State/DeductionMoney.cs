using Contrail.Engine.Scenes;
using Contrail.Game.Ads;

namespace Contrail.Game.State;

/// <summary>
/// The main menu's shop: turns coins into diamonds, bullets or missiles on whichever of its
/// three panels is open, and pays the gifts that adverts grant.
/// </summary>
public class DeductionMoney : Behaviour
{
    public int diamond;
    public int Bullets;
    public bool isDiamond;
    public bool isBullets;
    public bool isMissiles;
    public SceneObject? DiamondsPanel;
    public SceneObject? BulletssPanel;
    public SceneObject? MissilesPanel;
    public int coin;

    public static DeductionMoney? instance;

    // What each panel gives at 1000, 2000 and 4000 coins.
    private static readonly int[] DiamondsFor = [1, 2, 5];
    private static readonly int[] BulletsFor = [500, 1000, 1500];
    private static readonly int[] MissilesFor = [1, 2, 3];

    protected override void Start() => instance = this;

    protected override void Tick()
    {
        ReadOpenPanel();
        if (Prefs.GetInt(PrefKeys.Score, 0) <= 0) Prefs.SetInt(PrefKeys.Score, 0);
    }

    /// <summary>
    /// Buys at <paramref name="value"/> coins from the panel open at the press only, and only
    /// what the coins cover, so the total never goes below 0.
    /// </summary>
    public void DeductCoin(int value)
    {
        // A panel opened earlier in this frame counts, not the one the last tick saw.
        ReadOpenPanel();
        coin = Prefs.GetInt(PrefKeys.Score, 0);
        int amount = Amount(value);
        if (amount > 0 && coin >= value)
        {
            if (isDiamond && value == 4000) Log.Write("Diamond aagye");
            coin -= value;
            if (isDiamond) GiveDiamond(amount);
            else if (isBullets) GiveBullets(amount);
            else TransferMissiles(amount);
        }
        Prefs.SetInt(PrefKeys.Score, coin);
    }

    public void GiveDiamond(int value1)
    {
        int stored = Prefs.GetInt(PrefKeys.Diamond, 0);
        diamond = (stored != 0 ? stored : diamond) + value1;
        Prefs.SetInt(PrefKeys.Diamond, diamond);
    }

    public void GiveCoin(int value)
    {
        int stored = Prefs.GetInt(PrefKeys.Score, 0);
        Prefs.SetInt(PrefKeys.Score, stored != 0 ? stored + value : 1000);
    }

    public void TransferMissiles(int value) =>
        Prefs.SetInt(PrefKeys.Missiles, Prefs.GetInt(PrefKeys.Missiles, 0) + value);

    public void GiveBullets(int value2)
    {
        int stored = Prefs.GetInt(PrefKeys.Bullets, 0);
        Bullets = (stored != 0 ? stored : Bullets) + value2;
        Prefs.SetInt(PrefKeys.Bullets, Bullets);
    }

    public void WatchAddforDiamond() => RequestReward("DiamondsGive", PrefKeys.GiveDiamond);

    public void WatchAddforCoin() => RequestReward("CoinsGive", PrefKeys.WatchaddCoin);

    public void WatchAddforMissiles() => RequestReward("MissilesGive", PrefKeys.TransferMissiles);

    public void WatchAddforBullets() => RequestReward("BulletsGive", PrefKeys.GiveBullets);

    public void Ads() => RequestRewardedVideo();

    /// <summary>Sets the flag of the open panel alone, so no panel left behind keeps selling.</summary>
    private void ReadOpenPanel()
    {
        isDiamond = DiamondsPanel.IsAlive() && DiamondsPanel!.ActiveInHierarchy;
        isBullets = !isDiamond && BulletssPanel.IsAlive() && BulletssPanel!.ActiveInHierarchy;
        isMissiles = !isDiamond && !isBullets && MissilesPanel.IsAlive() && MissilesPanel!.ActiveInHierarchy;
    }

    /// <summary>What the open panel gives for a price, or 0 for no open panel or a price it does not sell at.</summary>
    private int Amount(int value)
    {
        int tier = value switch { 1000 => 0, 2000 => 1, 4000 => 2, _ => -1 };
        if (tier < 0) return 0;
        if (isDiamond) return DiamondsFor[tier];
        if (isBullets) return BulletsFor[tier];
        if (isMissiles) return MissilesFor[tier];
        return 0;
    }

    private void RequestReward(string line, string flag)
    {
        Log.Write(line);
        Prefs.SetInt(flag, 1);
        RequestRewardedVideo();
    }

    private static void RequestRewardedVideo()
    {
        var ads = AdsManager.instance;
        if (ads.IsAlive()) ads!.ShowRewardedVideo();
    }
}
