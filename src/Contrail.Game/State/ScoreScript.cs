using System.Globalization;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.State;

/// <summary>Pays the coin reward of every kill and keeps the coin label current.</summary>
public class ScoreScript : Behaviour
{
    public static ScoreScript? instance;

    public SceneObject?[] scoreobjects = [];
    public int curentindex;
    public int score;
    public Text? textScore;

    protected override void Start()
    {
        instance = this;
        ReadScore();
    }

    protected override void Tick() => ReadScore();

    /// <summary>Shows a random reward marker in place of the one shown, and pays the kill.</summary>
    public void NewRandomObject()
    {
        // A scene without markers still pays its kills.
        if (scoreobjects.Length > 0)
        {
            int a = Random.Pick(0, scoreobjects.Length);
            scoreobjects[curentindex]?.SetActive(false);
            curentindex = a;
            scoreobjects[a]?.SetActive(true);
        }
        Coinsadd();
    }

    /// <summary>
    /// Adds one kill's coins to the total read at the last tick plus every payment since, so
    /// several kills in one frame each pay.
    /// </summary>
    public void Coinsadd()
    {
        score += Random.Pick(100, 200);
        ShowScore();
        Prefs.SetInt(PrefKeys.Score, score);
    }

    private void ReadScore()
    {
        score = Prefs.GetInt(PrefKeys.Score, 0);
        ShowScore();
    }

    private void ShowScore()
    {
        if (textScore is not null) textScore.Value = score.ToString(CultureInfo.InvariantCulture);
    }
}
