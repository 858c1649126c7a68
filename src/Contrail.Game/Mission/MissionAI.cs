/*
 * Runs one scripted mission from setup to verdict. At the start the mission kind selects the
 * preparation: a countdown, a count of soldiers, hidden controls or a delayed signal to the car.
 * After that, ObjectiveUpkeep reports goal events through MissionDone, which wins the level at
 * once, counts off an enemy or starts the bomb sequence. The clock and the bomb sequence can also
 * lose the level, and each verdict goes to the scene's GameManager.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Contrail.Engine.Input.OnScreen;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Engine.Timing;
using Contrail.Engine.Ui;

namespace Contrail.Game.Mission;

/// <summary>Sets a scripted mission up by its kind and decides when it is won or lost.</summary>
public class MissionAI : Behaviour
{
    private const string BombName = "_Time_Bomb";
    private const string PlacingPointName = "_bombPlacingPosition";
    /// <summary>
    /// Measured in three dimensions from the placing point; the test is strictly less, so a player
    /// exactly 8 units away is clear.
    /// </summary>
    private const float BlastReach = 8f;

    public Mission mission;
    public int enemiesToKill;
    public SceneObject? btnWeapon;
    public Collider? carSpecialCollider;
    public Text? txtTimer;
    public int timer;
    public SceneObject? moveJoystick;
    public SceneObject? timeBomb;
    public Prefab? explosion;
    public SceneObject? explosionObjects;
    public SceneObject? pnBlood;
    /// <summary>
    /// Set by the first bomb sequence and not cleared in this class, so further goal events of
    /// Mission5 end at once.
    /// </summary>
    public bool once;

    /// <summary>
    /// What the placed copy of <see cref="timeBomb"/> is built from: live objects are not copied,
    /// templates are. Without one, no copy is placed and the rest of the sequence runs as ever.
    /// </summary>
    public Prefab? timeBombTemplate;

    protected override void Start()
    {
        // Mission1 has no case because it needs no setup; its first goal event wins.
        switch (mission)
        {
            case Mission.Mission2:
                btnWeapon?.SetActive(false);
                ShowClock(30);
                StartRoutine(nameof(assignCarSpecial), assignCarSpecial());
                break;
            case Mission.Mission3:
                StartRoutine(nameof(assignSniper), assignSniper());
                enemiesToKill = Scenes.FindObjectsWithTag("Soldier").Count;
                HideMoveJoystick();
                break;
            case Mission.Mission4:
                ShowClock(120);
                break;
            case Mission.Mission5:
                btnWeapon?.SetActive(false);
                StartRoutine(nameof(assignBomb), assignBomb());
                break;
            case Mission.Mission6:
                StartRoutine(nameof(assignSniper), assignSniper());
                enemiesToKill = Scenes.FindObjectsWithTag("Soldier").Count;
                break;
        }
    }

    /// <summary>One goal event of the mission.</summary>
    public void MissionDone()
    {
        switch (mission)
        {
            case Mission.Mission1:
            case Mission.Mission4:
                Manager()?.LevelComplete();
                break;
            case Mission.Mission2:
                Manager()?.LevelComplete();
                Log.Write("Mission DOne");
                break;
            case Mission.Mission3:
            case Mission.Mission6:
                // With three soldiers counted at the start, the first two events leave 2 and 1 and
                // stop here, and the third reaches 0 and wins.
                enemiesToKill--;
                if (enemiesToKill > 0) break;
                Manager()?.LevelComplete();
                Log.Write("Mission DOne");
                break;
            case Mission.Mission5:
                StartRoutine(nameof(placingBomb), placingBomb());
                break;
        }
    }

    /// <summary>One tick of the mission clock.</summary>
    public void timeClock()
    {
        timer--;
        if (txtTimer is not null) txtTimer.Value = timer.ToString(CultureInfo.InvariantCulture);
        if (timer <= 0) Manager()?.GameOver();
    }

    private void ShowClock(int seconds)
    {
        // Switches on the text's parent, so whatever else sits under that parent appears with the
        // digits.
        txtTimer?.SceneObject.Parent?.SetActive(true);
        timer = seconds;
        StartRoutine(nameof(timeClock), RunClock());
    }

    private void HideMoveJoystick()
    {
        if (moveJoystick is null) return;
        // A jet has no feet to walk on: hiding the stick it is flown with would leave it unflyable.
        if (moveJoystick.GetComponentInChildren<DragStick>(includeInactive: true) is not null) return;
        moveJoystick.SetActive(false);
    }

    private IEnumerator RunClock()
    {
        // The first tick comes after two seconds and the rest one second apart, so a clock of 30
        // reaches 0 about 31 seconds after this starts.
        yield return Wait.Seconds(2f);
        while (true)
        {
            timeClock();
            yield return Wait.Seconds(1f);
        }
    }

    private IEnumerator assignCarSpecial()
    {
        yield return Wait.Seconds(0.5f);
        Log.Write("car special assigning");
        // Checked after the wait, since the collider may have been destroyed in that half second.
        if (carSpecialCollider.IsAlive()) carSpecialCollider!.SceneObject.SendMessage<IActionReceiver>(r => r.Action());
    }

    private IEnumerator assignSniper()
    {
        yield return Wait.Seconds(0.5f);
    }

    private IEnumerator assignBomb()
    {
        yield return Wait.Seconds(0.5f);
    }

    private IEnumerator placingBomb()
    {
        if (once) yield break;
        once = true;

        Scenes.Find(BombName)?.SetActive(false);
        var placing = Scenes.Find(PlacingPointName);
        if (placing is null) yield break;
        // Taken before the waits, so the placed bomb, the explosion and the distance check share
        // one spot even if the placing object later moves or goes.
        var point = placing.Transform.Position;
        var rotation = placing.Transform.Rotation;
        if (timeBombTemplate is not null) Spawn(timeBombTemplate, point, rotation).Transform.LocalScale = Vector3.One;

        yield return Wait.Seconds(15f);

        DestroyImmediate(timeBomb);
        if (explosion is not null) Spawn(explosion, point, rotation);
        if (explosionObjects.IsAlive()) Loosen(explosionObjects!.Transform);

        yield return Wait.Seconds(4f);

        var player = Scenes.FindWithTag("Player");
        // A player that cannot be found counts as clear of the blast, which wins the level.
        if (player is not null && Vector3.Distance(player.Transform.Position, point) < BlastReach)
        {
            pnBlood?.SetActive(true);
            Manager()?.GameOver();
        }
        else
        {
            Manager()?.LevelComplete();
        }
    }

    private static void Loosen(Transform piece)
    {
        // Reuses a body the piece already has, then does the same for its children, down the whole
        // hierarchy; drag is overwritten on existing bodies too.
        var body = piece.SceneObject.GetComponent<RigidBody>() ?? piece.SceneObject.AddComponent<RigidBody>();
        body.Drag = 1f;
        for (int i = 0; i < piece.ChildCount; i++) Loosen(piece.GetChild(i));
    }

    /// <summary>
    /// Searched for at each verdict; when the scene has none, the callers' null check drops the
    /// verdict.
    /// </summary>
    private GameManager? Manager() => Scenes.FindObjectOfType<GameManager>();
}
