/*
 * Gives its amount of diamonds through DeductionMoney, if an instance exists.
 */
using Contrail.Game.State;

namespace Contrail.Game.Ads;

public sealed class DiamondReward : Reward
{
    public int amount;

    public override void GiveReward() => DeductionMoney.instance?.GiveDiamond(amount);
}
