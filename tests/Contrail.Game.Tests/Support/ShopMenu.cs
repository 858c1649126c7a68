using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Ads;
using Contrail.Game.State;

namespace Contrail.Game.Tests.Support;

/// <summary>
/// A main menu with the shop, its three hidden panels, the totals display and a counting advert
/// dispatcher, built but not yet started: set store keys, then run frames.
/// </summary>
internal sealed class ShopMenu
{
    public ShopMenu()
    {
        // Class-wide instances outlive a test's host; none may leak into the next test.
        DeductionMoney.instance = null;
        AdsManager.instance = null;

        Host = Headless.SixtyHertz();
        Host.Scenes.Register(new Scene("MainMenu", Build));
        Host.Scenes.LoadNow("MainMenu");
    }

    public GameHost Host { get; }

    public DeductionMoney Shop { get; private set; } = null!;

    public ShowTotalQuantitesLeft Totals { get; private set; } = null!;

    public CountingAds Ads { get; private set; } = null!;

    public int Coins
    {
        get => Host.Preferences.GetInt("score");
        set => Host.Preferences.SetInt("score", value);
    }

    /// <summary>Shows the named shop panel ("Diamonds", "Bullets", "Missiles") alone, or none for "Main".</summary>
    public void Open(string panel)
    {
        foreach (var p in new[] { Shop.DiamondsPanel!, Shop.BulletssPanel!, Shop.MissilesPanel! })
        {
            p.SetActive(p.Name == panel);
        }
    }

    private void Build(GameHost host)
    {
        Ads = new SceneObject(host, "Ads").AddComponent(new CountingAds());

        var ui = new SceneObject(host, "Ui");
        SceneObject Panel(string name)
        {
            var o = new SceneObject(host, name, ui);
            o.SetActive(false);
            return o;
        }
        Text Label(string name) => new SceneObject(host, name, ui).AddComponent<Text>();

        Shop = new SceneObject(host, "Shop").AddComponent<DeductionMoney>();
        Shop.DiamondsPanel = Panel("Diamonds");
        Shop.BulletssPanel = Panel("Bullets");
        Shop.MissilesPanel = Panel("Missiles");

        var t = new SceneObject(host, "Totals").AddComponent<ShowTotalQuantitesLeft>();
        (t.TotalScore, t.TotalScore1, t.TotalScore2, t.TotalScore3, t.TotalScore4, t.TotalScore5, t.TotalScore6, t.TotalScore7, t.TotalScore8) =
            (Label("C0"), Label("C1"), Label("C2"), Label("C3"), Label("C4"), Label("C5"), Label("C6"), Label("C7"), Label("C8"));
        (t.TotalBullets, t.TotalMissiles) = (Label("B"), Label("M"));
        (t.TotalDiamond, t.TotalDiamond1, t.TotalDiamond2, t.TotalDiamond3, t.TotalDiamond4, t.TotalDiamond5, t.TotalDiamond6, t.TotalDiamond7, t.TotalDiamond8) =
            (Label("D0"), Label("D1"), Label("D2"), Label("D3"), Label("D4"), Label("D5"), Label("D6"), Label("D7"), Label("D8"));
        Totals = t;
    }
}
