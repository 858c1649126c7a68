/*
 * Checks that the shop's total labels follow the stored amounts. Totals are stored first, a frame
 * is run so that the labels pick them up, and a purchase then repeats the cycle.
 */
using Contrail.Engine.Ui;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.State;

public class ShowTotalQuantitesLeftTests
{
    [Fact]
    public void Every_label_shows_its_stored_total_from_the_next_tick_on()
    {
        var s = new ShopMenu();
        s.Coins = 1234;
        s.Host.Preferences.SetInt("Bullets", 1500);
        s.Host.Preferences.SetInt("Missiles", 3);
        s.Host.Preferences.SetInt("diamond", 12000);
        s.Host.Frames(1);
        var t = s.Totals;
        // Nine labels show the coins and nine the diamonds; all of them must agree, as plain
        // digits without separators.
        Text?[] coins = [t.TotalScore, t.TotalScore1, t.TotalScore2, t.TotalScore3, t.TotalScore4, t.TotalScore5, t.TotalScore6, t.TotalScore7, t.TotalScore8];
        Text?[] diamonds = [t.TotalDiamond, t.TotalDiamond1, t.TotalDiamond2, t.TotalDiamond3, t.TotalDiamond4, t.TotalDiamond5, t.TotalDiamond6, t.TotalDiamond7, t.TotalDiamond8];

        Assert.All(coins, l => Assert.Equal("1234", l!.Value));
        Assert.All(diamonds, l => Assert.Equal("12000", l!.Value));
        Assert.Equal(("1500", "3"), (t.TotalBullets!.Value, t.TotalMissiles!.Value));

        s.Open("Diamonds");
        s.Host.Frames(1);
        s.Shop.DeductCoin(1000);
        // The labels need a frame after the purchase: 1234 - 1000 gives 234 coins, and one diamond
        // makes 12001.
        s.Host.Frames(1);
        Assert.All(coins, l => Assert.Equal("234", l!.Value));
        Assert.All(diamonds, l => Assert.Equal("12001", l!.Value));
    }
}
