/*
 * Runs the level selection screen around a picked number and the stored progress. Start locks the
 * buttons past the unlocked level, then opens those PlayableLevels returns. A press on a level
 * button stores the pick in mylevelselect and in the preferences, and Tick moves the highlight to
 * it. The play and back buttons show a busy indicator and leave through a short routine. Level
 * numbers count from 1, array slots from 0.
 */
using System.Collections;
using Contrail.Engine.Animation;
using Contrail.Engine.Platform;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Timing;
using Contrail.Engine.Ui;
using Contrail.Game.Ads;
using Contrail.Game.State;

namespace Contrail.Game.Mission;

/// <summary>
/// The level selection screen: which of the level buttons are playable, the highlight of the
/// picked one, and the way on to the loading screen or back to the menu.
/// </summary>
public class LevelSelection : Behaviour
{
    public Button?[] levels = [];
    public Texture2D? lockSprite;
    public bool multipleLocks;
    /// <summary>
    /// One picture per level, used when multipleLocks is on. It needs a slot for every button past
    /// the unlocked level, as Start indexes it without a length check.
    /// </summary>
    public Texture2D?[] multipleLockSprite = [];
    public SceneObject? startmission;
    /// <summary>
    /// Zero until a level is picked, and Tick then highlights nothing.
    /// </summary>
    public int mylevelselect;
    public SceneObject? Select1;
    public SceneObject? Select2;
    public SceneObject? Select3;
    public SceneObject? Select4;
    public SceneObject? Select5;
    public SceneObject? Select6;
    public SceneObject? Select7;
    public SceneObject? Select8;
    public SceneObject? Select9;
    public SceneObject? Select10;
    public SceneObject? Select11;
    public SceneObject? Select12;
    public SceneObject? Select13;
    public SceneObject? Select14;
    public SceneObject? Select15;
    public SceneObject? Select16;
    public SceneObject? Select17;
    public SceneObject? Select18;
    public SceneObject? Select19;
    public SceneObject? Select20;
    public SceneObject? Select21;
    public SceneObject? Select22;
    public SceneObject? Select23;
    public SceneObject? Select24;

    public static LevelSelection? instance;

    /// <summary>
    /// The highlights are handled in blocks of eight: 1 to 8, 9 to 16 and 17 to 24, the same ranges
    /// by which LevelManager chooses jet and environment.
    /// </summary>
    private const int BlockSize = 8;
    private const int SecondBlockStart = 9;
    private const int ThirdBlockStart = 17;

    protected override void Start()
    {
        instance = this;
        Time.TimeScale = 1f;
        int current = StoredLevel.Read(Log, levels.Length);
        int unlocked = Preferences.Instance.LevelUnlock;

        // Every button past the unlocked level takes its lock image, whether or not a rule opens it after.
        for (int k = 1; k <= levels.Length; k++)
        {
            if (k > unlocked) Lock(k, multipleLocks ? multipleLockSprite[k - 1] : lockSprite);
        }
        var playable = PlayableLevels.Compute(unlocked, current, PlayableLevels.FlagsSet(Prefs), multipleLocks,
            LockAssigned(SecondBlockStart), LockAssigned(ThirdBlockStart), levels.Length);
        // Runs after the locking loop, so a level opened by a rule wins over the lock it was just
        // given.
        foreach (int k in playable) Unlock(k);
    }

    protected override void Tick()
    {
        int s = mylevelselect;
        // Highlights holds 24 entries, so any other number would index outside it.
        if (s < 1 || s > 24) return;
        var highlights = Highlights();
        // Integer division finds the first level of the block: for 12, 11 / 8 is 1, times 8 plus 1
        // gives 9, so levels 9 to 16 are visited. Highlights in other blocks are left as they are.
        int first = (s - 1) / BlockSize * BlockSize + 1;
        for (int k = first; k < first + BlockSize; k++)
        {
            if (k != s) highlights[k - 1]?.SetActive(false);
        }
        highlights[s - 1]?.SetActive(true);
    }

    public void btnSelectLevel(int levelNum)
    {
        startmission?.SetActive(true);
        mylevelselect = levelNum;
        // The stored level is what carries the pick into the next scenes; mylevelselect serves
        // only this screen.
        Preferences.Instance.Level = levelNum;
    }

    public void playbutton()
    {
        var animator = startmission?.GetComponent<Animator>();
        if (animator is not null) animator.Enabled = false;
        Host.Device.ShowBusyIndicator(BusyIndicatorStyle.Large);
        StartRoutine(nameof(LoadLoading), LoadLoading());
    }

    public void btn_back()
    {
        var ads = AdsManager.instance;
        if (ads.IsAlive()) ads!.ShowInterstitial();
        Host.Device.ShowBusyIndicator(BusyIndicatorStyle.Large);
        StartRoutine(nameof(Backtomenu), Backtomenu());
    }

    /// <summary>
    /// Changes the stored level only; mylevelselect and so the highlight stay where they were.
    /// </summary>
    public void SelectLeve() => Preferences.Instance.Level = 24;

    public void startDialog() => Host.Device.ShowBusyIndicator(BusyIndicatorStyle.Large);

    private IEnumerator LoadLoading()
    {
        yield return Wait.Seconds(2f);
        Scenes.Load("LoadingScene");
    }

    private IEnumerator Backtomenu()
    {
        yield return Wait.Seconds(1f);
        Scenes.Load("MainMenu");
    }

    /// <summary>
    /// False when one shared picture is in use, when the array is too short or when the slot is
    /// empty. Level 9 needs at least nine slots and a picture in slot 8.
    /// </summary>
    private bool LockAssigned(int level) => multipleLocks && multipleLockSprite.Length >= level && multipleLockSprite[level - 1] is not null;

    /// <summary>
    /// Hides the lock image as well as enabling the button, since Lock is not called for levels up
    /// to the unlocked one. A missing button or lock child is passed over.
    /// </summary>
    private void Unlock(int k)
    {
        var button = levels[k - 1];
        if (button is null) return;
        button.Interactable = true;
        button.SceneObject.FindChild("lock")?.SetActive(false);
    }

    private void Lock(int k, Texture2D? sprite)
    {
        var button = levels[k - 1];
        if (button is null) return;
        button.Interactable = false;
        var image = button.SceneObject.FindChild("lock")?.GetComponent<Image>();
        if (image is not null) image.Sprite = sprite;
    }

    /// <summary>
    /// The order is the meaning: the entry at index i belongs to level i + 1.
    /// </summary>
    private SceneObject?[] Highlights() =>
    [
        Select1, Select2, Select3, Select4, Select5, Select6, Select7, Select8,
        Select9, Select10, Select11, Select12, Select13, Select14, Select15, Select16,
        Select17, Select18, Select19, Select20, Select21, Select22, Select23, Select24,
    ];
}
