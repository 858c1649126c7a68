using Contrail.Engine.Scenes;

namespace Contrail.Game.State;

/// <summary>The level's counters (kills, shots, time, health, coins, diamonds) and their labels.</summary>
public class Statistics : Behaviour
{
    public static Statistics? instance;

    public int KillEnemyCount;
    public int BulletsCountss;
    public int MissilesCountss;
    public int TimerCount;
    public float health;

    protected override void Awake() => instance = this;

    public void killingEnemies() => KillEnemyCount++;

    public void CoinScore() { }

    public void Diamondsadd() { }

    public void BulletsCount() => BulletsCountss++;

    public void MissilesCount() => MissilesCountss++;

    // The name is the one callers use; inside this class the clock is reached through Host.Time.
    public new void Time(int sec) => TimerCount = sec;

    public void Healthh(float life) => health = life;

    public void TotalEnemies(int total) { }
}
