namespace Contrail.Game.Content.Ui;

/// <summary>What a shop panel sells: its products, each a price in coins and what that buys.</summary>
public enum ShopKind
{
    Coins,
    Diamonds,
    Bullets,
    Missiles,
}

/// <summary>One product card: the price its BUY button passes and the amount its card shows.</summary>
public sealed record ShopOffer(int Price, int Amount, string Badge);

/// <summary>The shop's cards, matching what the shop hands out at each price.</summary>
public static class ShopOffers
{
    public static IReadOnlyList<ShopOffer> For(ShopKind kind) => kind switch
    {
        ShopKind.Diamonds => [new(1000, 1, ""), new(2000, 2, "POPULAR"), new(4000, 5, "BEST VALUE")],
        ShopKind.Bullets => [new(1000, 500, ""), new(2000, 1000, "POPULAR"), new(4000, 1500, "BEST VALUE")],
        ShopKind.Missiles => [new(1000, 1, ""), new(2000, 2, "POPULAR"), new(4000, 3, "BEST VALUE")],
        _ => [],
    };
}
