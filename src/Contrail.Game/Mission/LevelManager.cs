/*
 * Prepares the level scene once, in Start, from a single level number. Configure turns that number
 * into an environment and a jet and leaves the jet in Player; the jet is then moved to its spawn
 * point, and the level's root is activated last. That order matters, because the spawn step needs
 * Player and activating the root makes LevelContent build what the level holds.
 */
using Contrail.Engine.Scenes;
using Contrail.Game.Flight;
using Contrail.Game.State;

namespace Contrail.Game.Mission;

/// <summary>
/// Sets up the level scene for the current level: its root, the jet and environment that
/// belong to the level number, and the jet's spawn point.
/// </summary>
public class LevelManager : Behaviour
{
    public SceneObject?[] Levels = [];
    public SceneObject? Player;
    public bool respawnPlayer;
    /// <summary>
    /// Indexed like Levels, by level number minus one. With respawnPlayer on, the entry for the
    /// played level must not be null.
    /// </summary>
    public SceneObject?[] playerSpawns = [];
    public int curLevel;
    public bool testLevel;
    public int testLevelNum = 1;
    public SceneObject? BulletPlayer;
    public SceneObject? BulletPlayerThing;
    public SceneObject? MissilePlayer;
    public SceneObject? MissilePlayerThings;
    public SceneObject? Environment1;
    public SceneObject? Environment2;
    public SceneObject? Environment3;
    public SceneObject? Reload;
    public FlightView? View;

    protected override void Start()
    {
        View = Scenes.FindObjectOfType<FlightView>();
        if (testLevel)
        {
            curLevel = testLevelNum;
            // Written back so that GameManager, which reads the stored level on a win, works with
            // the test level too.
            Preferences.Instance.Level = testLevelNum;
        }
        else
        {
            curLevel = StoredLevel.Read(Log, Levels.Length);
        }

        Configure();

        if (Player is not null && respawnPlayer)
        {
            var spawn = playerSpawns[curLevel - 1]!.Transform;
            Player.Transform.Position = spawn.Position;
            Player.Transform.Rotation = spawn.Rotation;
        }

        // A null entry is skipped, but curLevel must lie between 1 and the length of Levels, or
        // the index throws.
        Levels[curLevel - 1]?.SetActive(true);
    }

    public void ChangeVieew() => View?.SwitchCameras();

    /// <summary>
    /// A number outside 1 to 24 matches no case and leaves jets, environments and Player as the
    /// scene set them.
    /// </summary>
    private void Configure()
    {
        switch (curLevel)
        {
            case >= 1 and <= 8:
                FlyMissileJet(Environment3, missileFirst: true);
                break;
            case >= 9 and <= 16:
                FlyGunJet(Environment2);
                break;
            // Odd levels of the last block fly the gun jet and even ones the missile jet: 19 takes
            // this case, 20 falls to the next.
            case >= 17 and <= 24 when curLevel % 2 == 1:
                FlyGunJet(Environment1);
                break;
            case >= 17 and <= 24:
                FlyMissileJet(Environment1, missileFirst: false);
                break;
        }
    }

    private void FlyGunJet(SceneObject? environment)
    {
        Reload?.SetActive(true);
        ShowEnvironment(environment);
        MissilePlayerThings?.SetActive(false);
        MissilePlayer?.SetActive(false);
        BulletPlayerThing?.SetActive(true);
        BulletPlayer?.SetActive(true);
        // Start moves whatever Player holds, so this must name the jet just activated.
        Player = BulletPlayer;
    }

    // The two missile rows differ in which jet's objects change first.
    private void FlyMissileJet(SceneObject? environment, bool missileFirst)
    {
        Reload?.SetActive(false);
        ShowEnvironment(environment);
        if (missileFirst)
        {
            MissilePlayerThings?.SetActive(true);
            MissilePlayer?.SetActive(true);
            BulletPlayerThing?.SetActive(false);
            BulletPlayer?.SetActive(false);
        }
        else
        {
            BulletPlayerThing?.SetActive(false);
            BulletPlayer?.SetActive(false);
            MissilePlayerThings?.SetActive(true);
            MissilePlayer?.SetActive(true);
        }
        Player = MissilePlayer;
    }

    private void ShowEnvironment(SceneObject? environment)
    {
        // Each root is switched on or off by comparison, so the one passed in stays and the other
        // two go.
        Environment1?.SetActive(environment == Environment1);
        Environment2?.SetActive(environment == Environment2);
        Environment3?.SetActive(environment == Environment3);
    }
}
