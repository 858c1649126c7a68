/*
 * Steps through the prompts one at a time. Start shows prompt 0; each public method passes its own
 * index to Confirm, which hides that prompt and starts a one-second wait that shows the next. They
 * share count, the index of the prompt awaited, so a confirmation out of turn does nothing.
 */
using System.Collections;
using System.Globalization;
using Contrail.Engine.Scenes;
using Contrail.Engine.Timing;
using Contrail.Game.State;

namespace Contrail.Game.Mission;

/// <summary>Leads the player through nine prompts on the first level, then reports the mission done.</summary>
public class Tutorial : Behaviour
{
    private const int Prompts = 9;

    public SceneObject?[] tutorials = [];
    public int count;

    protected override void Start()
    {
        count = 0;
        Show(0);
    }

    public void CharacterMove()
    {
        Log.Write("First Click" + Level().ToString(CultureInfo.InvariantCulture));
        Confirm(0);
    }

    public void CharacterRotate() => Confirm(1);

    public void PickUpCar() => Confirm(2);

    public void GunAimSet() => Confirm(3);

    public void ShootFire() => Confirm(4);

    public void PlayerHealth() => Confirm(5);

    public void MissionHelp() => Confirm(6);

    public void MissionKey() => Confirm(7);

    public void Radar() => Confirm(8);

    private void Confirm(int prompt)
    {
        if (Level() != 1 || count != prompt) return;
        Prompt(prompt)?.SetActive(false);
        // Moves on before the wait, so a repeat no longer matches: after GunAimSet count is 4, and
        // a second call returns early.
        count = prompt + 1;
        StartRoutine(nameof(WaitNextMessage), WaitNextMessage(1f));
    }

    private IEnumerator WaitNextMessage(float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (count == Prompts)
        {
            Scenes.FindObjectOfType<MissionAI>()?.MissionDone();
            yield break;
        }
        Show(count);
    }

    private void Show(int prompt) => Prompt(prompt)?.SetActive(true);

    /// <summary>
    /// Gives null for an index out of range or an entry not alive; callers then skip the switch,
    /// but count still advances.
    /// </summary>
    private SceneObject? Prompt(int prompt) =>
        tutorials is not null && prompt >= 0 && prompt < tutorials.Length && tutorials[prompt].IsAlive() ? tutorials[prompt] : null;

    private int Level() => Preferences.From(Prefs).Level;
}
