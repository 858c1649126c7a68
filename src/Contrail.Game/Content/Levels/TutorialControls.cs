using System.Numerics;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content.Ui;
using Contrail.Game.Flight;
using Contrail.Game.Hud;
using Contrail.Game.Mission;
using Contrail.Game.Presentation;

namespace Contrail.Game.Content.Levels;

/// <summary>
/// Watches the controls while a tutorial card is up and confirms the card once the player has
/// done what it asks: pitched, turned, opened the throttle, put an enemy in the sights, fired,
/// acknowledged the health bar, opened the briefing, faced the objective, brought an enemy onto the radar.
/// </summary>
public sealed class TutorialControls : Behaviour
{
    public Tutorial? tutorial;

    /// <summary>The control rows of each card, written afresh whenever the bindings change.</summary>
    public Text?[] ControlLabels = [];

    public MissionUI? Briefing;

    /// <summary>The button that opens the briefing; found by its name when not given.</summary>
    public Button? BriefingButton;

    public RadarSystem? Radar;
    public float StickThreshold = 0.3f;
    public float SightAngle = 10f;
    public float SightRange = 3000f;
    public float ObjectiveAngle = 20f;

    /// <summary>How long a card that confirms itself from the situation stays up before it may.</summary>
    public float ReadingSeconds = 2f;

    /// <summary>How far the radar sees when no radar is given.</summary>
    public float RadarReach = 2000f;

    private int _shown = -1;
    private float _shownFor;
    private int _labelsVersion = -1;
    private bool _briefingWasOpen = true;

    protected override void Start()
    {
        Briefing ??= Scenes.FindObjectOfType<MissionUI>(includeInactive: true);
        BriefingButton ??= Scenes.Find(LevelHints.ReopenName)?.GetComponent<Button>();
        BriefingButton?.OnClick.AddListener(BriefingOpened);
    }

    protected override void Tick()
    {
        if (!tutorial.IsAlive()) return;
        RefreshLabels();
        // Keys pressed on the pause panel or the controls help work those, not the cards.
        if (Time.TimeScale <= 0f) return;
        int card = tutorial!.count;
        if (!IsShown(card))
        {
            _shown = -1;
            return;
        }
        if (card != _shown)
        {
            _shown = card;
            _shownFor = 0f;
        }
        else
        {
            _shownFor += Time.DeltaTime;
        }
        if (Done(card)) Confirm(card);
    }

    /// <summary>Confirms card <paramref name="card"/>, if it is the one up.</summary>
    public void Confirm(int card)
    {
        if (!tutorial.IsAlive()) return;
        switch (card)
        {
            case 0: tutorial!.CharacterMove(); break;
            case 1: tutorial!.CharacterRotate(); break;
            case 2: tutorial!.PickUpCar(); break;
            case 3: tutorial!.GunAimSet(); break;
            case 4: tutorial!.ShootFire(); break;
            case 5: tutorial!.PlayerHealth(); break;
            case 6: tutorial!.MissionHelp(); break;
            case 7: tutorial!.MissionKey(); break;
            case 8: tutorial!.Radar(); break;
        }
    }

    /// <summary>The mouse's way to the briefing card: the i button opens it, and that confirms the card.</summary>
    public void BriefingOpened()
    {
        if (tutorial.IsAlive() && IsShown(6)) Confirm(6);
    }

    private bool Done(int card)
    {
        bool reading = _shownFor >= ReadingSeconds;
        switch (card)
        {
            case 0: return Held("Mouse Y") || Held("Vertical");
            case 1: return Held("Mouse X") || Held("Horizontal") || Held("Rudder");
            case 2: return Input.GetAxis("Throttle") > 0f;
            case 3: return reading && Facing(Enemy(SightRange, SightAngle), SightAngle);
            case 4: return Input.GetButton("Fire1");
            case 5: return Input.GetButtonDown("Submit");
            case 6:
                if (!Input.GetButtonDown("Submit")) return BriefingJustOpened();
                Briefing?.btnOpenBriefing();
                return true;
            case 7: return reading && Facing(Objective(), ObjectiveAngle);
            case 8: return reading && Enemy(RadarRange(), 180f) is not null;
            default: return false;
        }
    }

    private bool BriefingJustOpened()
    {
        bool open = Briefing.IsAlive() && Briefing!.panelMission.IsAlive() && Briefing.panelMission!.ActiveInHierarchy;
        bool opened = open && !_briefingWasOpen;
        _briefingWasOpen = open;
        return opened;
    }

    private bool Held(string axis) => MathF.Abs(Input.GetAxis(axis)) >= StickThreshold;

    private bool IsShown(int card) =>
        tutorial!.tutorials is { } cards && card >= 0 && card < cards.Length && cards[card].IsAlive() && cards[card]!.ActiveInHierarchy;

    private void RefreshLabels()
    {
        var map = Input.Map;
        if (map.Version == _labelsVersion || ControlLabels is null) return;
        _labelsVersion = map.Version;
        for (int i = 0; i < ControlLabels.Length && i < TutorialTexts.Count; i++)
        {
            if (!ControlLabels[i].IsAlive()) continue;
            var (keyboard, mouse, gamepad) = TutorialTexts.Controls(i, map);
            ControlLabels[i]!.Value = "KEYBOARD   " + keyboard + "\nMOUSE   " + mouse + "\nGAMEPAD   " + gamepad;
        }
    }

    private Transform? Jet()
    {
        var controller = Scenes.FindObjectOfType<PlayerController>();
        return controller.IsAlive() ? controller!.Transform : null;
    }

    private float RadarRange()
    {
        // The radar rides on the jet, which may be chosen only after the cards are built.
        if (!Radar.IsAlive() || !Radar!.IsActiveAndEnabled) Radar = Scenes.FindObjectOfType<RadarSystem>();
        return Radar is not null ? Radar.Distance * Radar.Scale : RadarReach;
    }

    /// <summary>The nearest "Enemy" within <paramref name="range"/> and <paramref name="angle"/> degrees of the nose.</summary>
    private SceneObject? Enemy(float range, float angle)
    {
        var jet = Jet();
        if (jet is null) return null;
        SceneObject? best = null;
        float bestDistance = range;
        foreach (var enemy in Scenes.FindObjectsWithTag("Enemy"))
        {
            var offset = enemy.Transform.Position - jet.Position;
            float distance = offset.Length();
            if (distance > bestDistance || AngleOff(jet, offset) > angle) continue;
            best = enemy;
            bestDistance = distance;
        }
        return best;
    }

    private SceneObject? Objective()
    {
        var objective = Scenes.FindObjectOfType<LevelObjective>();
        if (objective is not null)
        {
            if (objective.Place.IsAlive()) return objective.Place;
            foreach (var target in objective.Targets)
            {
                if (target.IsAlive()) return target;
            }
        }
        return Enemy(float.MaxValue, 180f);
    }

    private bool Facing(SceneObject? what, float angle)
    {
        var jet = Jet();
        return jet is not null && what is not null && AngleOff(jet, what.Transform.Position - jet.Position) <= angle;
    }

    private static float AngleOff(Transform jet, Vector3 offset)
    {
        float length = offset.Length();
        if (length < 1e-3f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(jet.Forward, offset / length), -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }
}
