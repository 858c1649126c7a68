/*
 * Passes its amount to DeductionMoney's TransferMissiles, if an instance exists.
 */
using Contrail.Game.State;

namespace Contrail.Game.Ads;

public sealed class MissileReward : Reward
{
    public int amount;

    public override void GiveReward() => DeductionMoney.instance?.TransferMissiles(amount);
}
