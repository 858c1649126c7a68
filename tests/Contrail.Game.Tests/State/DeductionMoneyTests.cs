/*
 * Checks buying, gifts and video requests in the shop, using a ShopMenu that supplies the host,
 * the panels, the shop component and a counter of ad requests. A purchase test sets the coins,
 * opens a panel, usually runs a frame, and then presses a price with DeductCoin. Which goods are
 * bought depends on the open panel, and Wallet reads all four totals together so that a change to
 * the wrong one also fails.
 */
using Contrail.Game.State;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.State;

public class DeductionMoneyTests
{
    private static (int Coins, int Diamonds, int Bullets, int Missiles) Wallet(ShopMenu s) =>
        (s.Coins, s.Host.Preferences.GetInt("diamond"), s.Host.Preferences.GetInt("Bullets"), s.Host.Preferences.GetInt("Missiles"));

    /// <summary>
    /// The columns are coins, panel, price, then the coins, diamonds, bullets and missiles left
    /// afterwards. Having exactly the price is enough (2000 for 2000 leaves 0), while one coin
    /// short (3999 for 4000) changes nothing. A price the panel does not sell, such as 1500 for
    /// missiles, or a panel that sells nothing, also leaves the wallet alone.
    /// </summary>
    [Theory]
    [InlineData(4500, "Diamonds", 4000, 500, 5, 0, 0)]
    [InlineData(2000, "Diamonds", 2000, 0, 2, 0, 0)]
    [InlineData(1999, "Diamonds", 1000, 999, 1, 0, 0)]
    [InlineData(3999, "Bullets", 4000, 3999, 0, 0, 0)]
    [InlineData(4000, "Bullets", 4000, 0, 0, 1500, 0)]
    [InlineData(2500, "Bullets", 1000, 1500, 0, 500, 0)]
    [InlineData(6000, "Missiles", 4000, 2000, 0, 0, 3)]
    [InlineData(1000, "Missiles", 2000, 1000, 0, 0, 0)]
    [InlineData(5000, "Missiles", 1500, 5000, 0, 0, 0)]
    [InlineData(5000, "Main", 1000, 5000, 0, 0, 0)]
    public void A_press_buys_what_the_open_panel_sells_at_that_price_when_the_coins_cover_it(
        int coins, string panel, int price, int coinsLeft, int diamonds, int bullets, int missiles)
    {
        var s = new ShopMenu();
        s.Coins = coins;
        s.Open(panel);
        s.Host.Frames(1);

        s.Shop.DeductCoin(price);

        Assert.Equal((coinsLeft, diamonds, bullets, missiles), Wallet(s));
        // The log line belongs to the five-diamond purchase only; the smaller ones and the refused
        // ones log nothing.
        Assert.Equal(diamonds == 5 ? ["Diamond aagye"] : [], s.Host.Log.Lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Moving_straight_to_another_panel_buys_only_from_the_one_now_open(bool tickBeforePress)
    {
        var s = new ShopMenu();
        s.Coins = 2500;
        s.Open("Diamonds");
        s.Host.Frames(1);

        s.Open("Bullets");
        // The press must follow the newly opened panel whether or not a frame has run since, so
        // both orders give 1000 bullets for 2000 coins and no diamonds.
        if (tickBeforePress) s.Host.Frames(1);
        s.Shop.DeductCoin(2000);

        Assert.Equal((500, 0, 1000, 0), Wallet(s));
        Assert.Equal((false, true, false), (s.Shop.isDiamond, s.Shop.isBullets, s.Shop.isMissiles));
    }

    [Fact]
    public void Presses_stop_buying_once_the_coins_run_short_and_the_total_never_goes_below_0()
    {
        var s = new ShopMenu();
        s.Coins = 5000;
        s.Open("Missiles");
        s.Host.Frames(1);

        // The total goes 5000, 3000, 1000; the third and fourth presses are refused. Two purchases
        // at two missiles each give 4.
        for (int press = 0; press < 4; press++) s.Shop.DeductCoin(2000);

        Assert.Equal((1000, 0, 0, 4), Wallet(s));
        s.Open("Main");
        s.Host.Frames(1);
        Assert.Equal((false, false, false), (s.Shop.isDiamond, s.Shop.isBullets, s.Shop.isMissiles));
    }

    [Theory]
    [InlineData(-20, 0)]
    [InlineData(0, 0)]
    [InlineData(15, 15)]
    public void The_shops_tick_raises_a_negative_coin_total_to_0(int stored, int after)
    {
        var s = new ShopMenu();
        s.Coins = stored;

        s.Host.Frames(1);

        Assert.Equal(after, s.Coins);
    }

    [Fact]
    public void Gifts_add_to_the_stored_totals_and_start_from_their_own_base_when_none_is_stored()
    {
        var s = new ShopMenu();
        s.Host.Frames(1);
        // These two fields are the bases used while no total is stored: 7 + 1 gives 8 and 300 +
        // 500 gives 800. Coins have a base of 999, so a gift of 1 gives 1000, and missiles start
        // from 0.
        s.Shop.diamond = 7;
        s.Shop.Bullets = 300;

        s.Shop.GiveCoin(1);
        s.Shop.GiveDiamond(1);
        s.Shop.GiveBullets(500);
        s.Shop.TransferMissiles(2);
        Assert.Equal((1000, 8, 800, 2), Wallet(s));

        // With totals stored, gifts add to those: 40 + 1, 8 + 2, 800 + 500 and 2 + 2. The fields
        // must then agree with the store.
        s.Coins = 40;
        s.Shop.GiveCoin(1);
        s.Shop.GiveDiamond(2);
        s.Shop.GiveBullets(500);
        s.Shop.TransferMissiles(2);
        Assert.Equal((41, 10, 1300, 4), Wallet(s));
        Assert.Equal((10, 1300), (s.Shop.diamond, s.Shop.Bullets));
    }

    /// <summary>
    /// The last column is a preference key, even where it is spelled like one of the shop's
    /// methods.
    /// </summary>
    [Theory]
    [InlineData(nameof(DeductionMoney.WatchAddforDiamond), "DiamondsGive", "GiveDiamond")]
    [InlineData(nameof(DeductionMoney.WatchAddforCoin), "CoinsGive", "WatchaddCoin")]
    [InlineData(nameof(DeductionMoney.WatchAddforMissiles), "MissilesGive", "TransferMissiles")]
    [InlineData(nameof(DeductionMoney.WatchAddforBullets), "BulletsGive", "GiveBullets")]
    public void A_watch_button_logs_sets_its_request_flag_alone_and_asks_for_one_video(string button, string line, string flag)
    {
        string[] flags = ["GiveDiamond", "WatchaddCoin", "TransferMissiles", "GiveBullets", "SkipLevel"];
        var s = new ShopMenu();
        s.Host.Frames(1);
        Assert.Same(s.Shop, DeductionMoney.instance);

        // The button is found by name, so its method has to stay public and without parameters.
        typeof(DeductionMoney).GetMethod(button)!.Invoke(s.Shop, null);

        Assert.Equal([line], s.Host.Log.Lines);
        Assert.Equal(flags.Select(f => f == flag ? 1 : 0), flags.Select(f => s.Host.Preferences.GetInt(f)));
        Assert.Equal(1, s.Ads.Requests);

        // Asking for a video directly raises the request count but leaves the flags as they were,
        // so their sum is still 1.
        s.Shop.Ads();
        Assert.Equal(2, s.Ads.Requests);
        Assert.Equal(1, flags.Sum(f => s.Host.Preferences.GetInt(f)));
    }
}
