namespace Contrail.Game.Mission;

/// <summary>The kinds of scripted mission a level can be.</summary>
public enum Mission
{
    Mission1 = 0,
    Mission2 = 1,
    Mission3 = 2,
    Mission4 = 3,
    Mission5 = 4,
    Mission6 = 5,
}
