/*
 * Gives its amount of coins through DeductionMoney, if an instance exists.
 */
using Contrail.Game.State;

namespace Contrail.Game.Ads;

public sealed class CoinReward : Reward
{
    public int amount;

    public override void GiveReward() => DeductionMoney.instance?.GiveCoin(amount);
}
