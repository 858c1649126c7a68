using System.Globalization;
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

    // The part of Dimaoondscore already added to the stored diamond total.
    private int _diamondsBanked;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        CoinScore();
        Diamondsadd();
    }

    public void killingEnemies()
    {
        KillEnemyCount++;
        CoinScore();
        Show(KillEnemyCount, KilledEnemies, KilledEnemies1, KilledEnemies2);
    }

    public void CoinScore()
    {
        myscore = Prefs.GetInt(PrefKeys.Score, 0);
        Show(myscore, scores, scores1, scores2);
    }

    /// <summary>
    /// Grants the level's diamonds on top of the stored total: diamonds bought in the shop or
    /// earned from adverts stay. The labels show what this level granted.
    /// </summary>
    public void Diamondsadd()
    {
        Dimaoondscore += Random.Pick(500, 1500);
        Prefs.SetInt(PrefKeys.Diamond, Prefs.GetInt(PrefKeys.Diamond, 0) + Dimaoondscore - _diamondsBanked);
        _diamondsBanked = Dimaoondscore;
        Show(Dimaoondscore, DiamondScore, DiamondScore1, DiamondScore2);
    }

    public void BulletsCount()
    {
        BulletsCountss++;
        Show(BulletsCountss, BulletText, BulletText1, BulletText2);
    }

    public void MissilesCount()
    {
        MissilesCountss++;
        Show(MissilesCountss, MissilesText, MissilesText1, MissilesText2);
    }

    // The name is the one callers use; inside this class the clock is reached through Host.Time.
    public new void Time(int sec)
    {
        TimerCount = sec;
        Show(TimerCount, TimerText, TimerText1, TimerText2);
    }

    public void Healthh(float life)
    {
        health = life;
        var text = health.ToString(CultureInfo.InvariantCulture) + "%";
        Show(text, HealthText, HealthText1, HealthText2);
    }

    public void TotalEnemies(int total) { }

    private static void Show(int value, Text? a, Text? b, Text? c) =>
        Show(value.ToString(CultureInfo.InvariantCulture), a, b, c);

    private static void Show(string text, Text? a, Text? b, Text? c)
    {
        if (a is not null) a.Value = text;
        if (b is not null) b.Value = text;
        if (c is not null) c.Value = text;
    }
}
