/*
 * Gives its amount of bullets through DeductionMoney, if an instance exists.
 */
using Contrail.Game.State;

namespace Contrail.Game.Ads;

public sealed class BulletsReward : Reward
{
    public int amount;

    public override void GiveReward() => DeductionMoney.instance?.GiveBullets(amount);
}
