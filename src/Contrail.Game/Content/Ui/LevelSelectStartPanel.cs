/*
 * Lays out the card that asks the player to start a mission and returns the parts its caller
 * drives. Build creates the labels blank, then gives them, with the world chip and accent images,
 * to a LevelSelectBriefing on the same panel, so that component holds what it needs to fill them.
 * Build attaches no action to either button; the caller reaches both through the record. The
 * briefing takes references to the labels, the PLAY button and the animator, so it is added after
 * them, and the panel is hidden last.
 */
using System.Numerics;
using Contrail.Engine.Animation;
using Contrail.Engine.Gui;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Content.Ui;

/// <summary>The start-mission panel of the level selection: the picked level's briefing, and the play and close buttons.</summary>
public sealed record LevelSelectStartPanel(SceneObject Panel, Button Play, Button Close, LevelSelectBriefing Briefing)
{
    /// <summary>
    /// The width is tied to the text column in Build: margins of 80 on both sides of 1040 leave the
    /// 880 of inner, so a new width needs left and inner changed too.
    /// </summary>
    private static readonly Vector2 CardSize = new(1040f, 600f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>Builds the panel, hidden, over everything built on <paramref name="canvas"/> before it.</summary>
    public static LevelSelectStartPanel Build(GameHost host, SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(canvas);
        var (panel, card) = UiKit.Modal(host, canvas, "startmission", CardSize, UiStyle.Accent);
        const float left = 80f, inner = 880f;

        var badge = UiKit.PlacedLabel(host, card, "Badge", "", new Vector2(1f, 1f), new Vector2(-60f, -30f), new Vector2(360f, 220f), 200f, UiStyle.Accent, TextAnchor.MiddleRight, bold: true);
        var number = UiKit.PlacedLabel(host, card, "Number", "", TopLeft, new Vector2(left, -52f), new Vector2(inner, 40f), UiStyle.SubtitleSize, UiStyle.Accent, TextAnchor.MiddleLeft, bold: true);
        var name = UiKit.PlacedLabel(host, card, "LevelName", "", TopLeft, new Vector2(left, -94f), new Vector2(inner, 80f), UiStyle.TitleSize, UiStyle.TextColor, TextAnchor.MiddleLeft, bold: true);

        var worldChip = UiKit.Element(host, card, "WorldChip", TopLeft, new Vector2(left, -196f), new Vector2(260f, 56f));
        // A radius of 28 is half the chip's height of 56, which makes its ends full half circles.
        var worldImage = UiKit.Rounded(worldChip, new Vector2(260f, 56f), 28f, UiStyle.Accent);
        var world = UiKit.Label(host, worldChip, "World", "", UiStyle.CaptionSize, new Color(0.05f, 0.08f, 0.12f), bold: true);
        var jetChip = UiKit.Element(host, card, "JetChip", TopLeft, new Vector2(left + 280f, -196f), new Vector2(360f, 56f));
        UiKit.Rounded(jetChip, new Vector2(360f, 56f), 28f, UiStyle.Inset);
        var jet = UiKit.Label(host, jetChip, "Jet", "", UiStyle.CaptionSize, UiStyle.TextColor, bold: true);

        var briefingBox = UiKit.Element(host, card, "BriefingBox", TopLeft, new Vector2(left, -280f), new Vector2(inner, 150f));
        UiKit.Rounded(briefingBox, new Vector2(inner, 150f), 24f, UiStyle.Inset);
        var briefing = UiKit.PlacedLabel(host, briefingBox, "Briefing", "", TopLeft, new Vector2(32f, -20f), new Vector2(inner - 64f, 110f), UiStyle.StatSize, UiStyle.Caption, TextAnchor.UpperLeft);

        var close = UiKit.Button(host, card, "CloseButton", "CLOSE", new Vector2(0.5f, 0f), new Vector2(-190f, 56f), new Vector2(320f, 96f), UiStyle.Secondary);
        var play = UiKit.Button(host, card, "PlayButton", "PLAY", new Vector2(0.5f, 0f), new Vector2(190f, 56f), new Vector2(320f, 96f), UiStyle.Primary);

        // These lookups and the one for Accent below depend on what Modal builds, by component
        // type and child name, so a change there can break this panel at run time without a
        // compile error.
        var cardRect = card.GetComponent<RectTransform>()!;
        var backdrop = panel.GetComponent<Image>()!;
        // The card grows from 0.9 of its size to 1.02 at 0.16 and settles at 1 by 0.24, while the
        // backdrop reaches its full colour at 0.2.
        var opening = panel.AddComponent(new Animator { Wrap = AnimationWrap.Once })
            .Add(AnimationTrack.Vector2(s => cardRect.Scale = s, new Keyframe<Vector2>(0f, new Vector2(0.9f)), new Keyframe<Vector2>(0.16f, new Vector2(1.02f)), new Keyframe<Vector2>(0.24f, Vector2.One)))
            .Add(AnimationTrack.Color(c => backdrop.Color = c, new Keyframe<Color>(0f, UiStyle.Backdrop.WithAlpha(0f)), new Keyframe<Color>(0.2f, UiStyle.Backdrop)));

        var display = panel.AddComponent(new LevelSelectBriefing
        {
            Number = number, Badge = badge, LevelName = name, Briefing = briefing, World = world, Jet = jet,
            WorldChip = worldImage, Accent = card.FindChild("Accent")!.GetComponent<Image>(), Opening = opening, FirstFocus = play,
        });
        panel.SetActive(false);
        // Play comes before close here although close is built first; both are Buttons, so
        // swapping them would still compile.
        return new LevelSelectStartPanel(panel, play, close, display);
    }
}
