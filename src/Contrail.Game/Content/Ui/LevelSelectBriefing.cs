using System.Globalization;
using System.Text;
using Contrail.Engine.Animation;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content.Levels;
using Contrail.Game.Mission;
using Contrail.Game.State;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// The texts of the start-mission panel: the picked level's number, name, briefing, world and
/// jet. The panel is shown before the pick is recorded, so the texts follow the pick on every
/// frame the panel is open rather than only when it opens.
/// </summary>
public sealed class LevelSelectBriefing : Behaviour
{
    /// <summary>Characters on one line of the briefing before it breaks.</summary>
    public int LineLength = 52;

    public Text? Number;

    /// <summary>The level's number drawn large and faint in the panel's corner.</summary>
    public Text? Badge;
    public Text? LevelName;
    public Text? Briefing;
    public Text? World;
    public Text? Jet;

    /// <summary>The chip behind the world's name and the panel's top strip, both in the world's colour.</summary>
    public Image? WorldChip;
    public Image? Accent;

    /// <summary>The panel's opening animation, played from its start each time the panel opens.</summary>
    public Animator? Opening;

    /// <summary>The button keys and gamepads start from when the panel opens.</summary>
    public Button? FirstFocus;

    private int _shown;

    protected override void OnEnable()
    {
        _shown = 0;
        Opening?.Rewind();
        if (FirstFocus is not null) Host.Ui.Focus(FirstFocus);
    }

    protected override void Tick()
    {
        int level = LevelSelection.instance is { mylevelselect: >= 1 and <= LevelCatalogue.Count } s ? s.mylevelselect : StoredLevel.Read(Log, LevelCatalogue.Count);
        if (level == _shown) return;
        _shown = level;
        Show(level);
    }

    private void Show(int level)
    {
        var world = LevelSelectWorlds.Of(level);
        if (Number is not null) Number.Value = string.Create(CultureInfo.InvariantCulture, $"MISSION {level:00}");
        if (LevelName is not null) LevelName.Value = LevelCatalogue.Name(level);
        if (Briefing is not null) Briefing.Value = Wrap(LevelCatalogue.Briefing(level), LineLength);
        if (World is not null) World.Value = world.Title;
        if (Jet is not null) Jet.Value = LevelSelectWorlds.JetOf(level);
        if (Number is not null) Number.Color = world.Colour;
        if (Badge is not null) (Badge.Value, Badge.Color) = (level.ToString(CultureInfo.InvariantCulture), world.Colour.WithAlpha(0.22f));
        if (WorldChip is not null) WorldChip.Color = world.Colour;
        if (Accent is not null) Accent.Color = world.Colour;
    }

    /// <summary>Breaks a text into lines of at most <paramref name="length"/> characters, between words.</summary>
    public static string Wrap(string text, int length)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = new StringBuilder();
        int lineStart = 0;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int lineLength = lines.Length - lineStart;
            if (lineLength > 0 && lineLength + 1 + word.Length > length)
            {
                lines.Append('\n');
                lineStart = lines.Length;
            }
            else if (lineLength > 0) lines.Append(' ');
            lines.Append(word);
        }
        return lines.ToString();
    }
}
