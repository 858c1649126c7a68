using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.State;

/// <summary>The level's counters (kills, shots, time, health, coins, diamonds) and their labels.</summary>
public class Statistics : Behaviour
{
    public static Statistics? instance;

    public int myscore;
    public Text? scores, scores1, scores2;
    public int KillEnemyCount;
    public Text? KilledEnemies, KilledEnemies1, KilledEnemies2;
    public int Dimaoondscore;
    public Text? DiamondScore, DiamondScore1, DiamondScore2;
    public int BulletsCountss;
    public Text? BulletText, BulletText1, BulletText2;
    public int MissilesCountss;
    public Text? MissilesText, MissilesText1, MissilesText2;
    public int TimerCount;
    public Text? TimerText, TimerText1, TimerText2;
    public float health;
    public Text? HealthText, HealthText1, HealthText2;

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
