/*
 * Completes the current level through GameManager, if an instance exists.
 */
using Contrail.Game.Mission;

namespace Contrail.Game.Ads;

public sealed class SkipLevelReward : Reward
{
    public override void GiveReward() => GameManager.instance?.LevelComplete();
}
