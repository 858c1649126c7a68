using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// The game's name in wide, tracked capitals: each letter set in its own cell so the spacing is
/// even, in three layers (a soft shadow, a warm edge below, a pale face) that read as a raised
/// face lit by the setting sun; a tracked tagline under it.
/// </summary>
public static class SplashTitle
{
    public const string Name = "CONTRAIL";
    public const string Tagline = "A I R    C O M B A T";

    private const float LetterSize = 210f;
    private const float Tracking = 0.16f;

    private static readonly Color Shadow = new(0.02f, 0.02f, 0.07f, 0.6f);
    private static readonly Color Edge = new(0.86f, 0.38f, 0.16f);
    private static readonly Color Face = new(1f, 0.96f, 0.9f);

    // Advance widths of the bold face's capitals, in ems.
    private static readonly Dictionary<char, float> Advance = new()
    {
        ['A'] = 0.774f, ['C'] = 0.734f, ['I'] = 0.372f, ['L'] = 0.637f, ['N'] = 0.837f, ['O'] = 0.85f, ['R'] = 0.77f, ['T'] = 0.682f,
    };

    /// <summary>Builds the title centred at <paramref name="position"/>; returns every layer with its full colour, for fading in.</summary>
    public static List<(Graphic Graphic, Color Color)> Build(GameHost host, SceneObject parent, Vector2 position)
    {
        var layers = new List<(Graphic, Color)>();
        var title = UiKit.Element(host, parent, "Title", new Vector2(0.5f, 0.5f), position, new Vector2(1800f, 360f));
        float[] cells = Name.Select(c => (Advance[c] + Tracking) * LetterSize).ToArray();
        float x = -cells.Sum() / 2f;
        for (int i = 0; i < Name.Length; i++)
        {
            var cell = new Vector2(x + cells[i] / 2f, 30f);
            string letter = Name[i].ToString();
            layers.Add(Letter(host, title, letter, cell + new Vector2(7f, -12f), Shadow));
            layers.Add(Letter(host, title, letter, cell + new Vector2(0f, -6f), Edge));
            layers.Add(Letter(host, title, letter, cell, Face));
            x += cells[i];
        }

        var tagline = UiKit.PlacedLabel(host, title, "Tagline", Tagline, new Vector2(0.5f, 0.5f), new Vector2(0f, -118f), new Vector2(1200f, 60f), 38f, UiStyle.Accent, bold: true);
        layers.Add((tagline, UiStyle.Accent));
        foreach (float side in new[] { -1f, 1f })
        {
            var rule = UiKit.Element(host, title, "Rule", new Vector2(0.5f, 0.5f), new Vector2(side * 420f, -118f), new Vector2(180f, 3f));
            var image = rule.AddComponent(new Image { Color = UiStyle.Accent.WithAlpha(0.8f), RaycastTarget = false });
            layers.Add((image, image.Color));
        }
        return layers;
    }

    private static (Graphic, Color) Letter(GameHost host, SceneObject title, string letter, Vector2 at, Color color)
    {
        var text = UiKit.PlacedLabel(host, title, "Letter " + letter, letter, new Vector2(0.5f, 0.5f), at, new Vector2(LetterSize, LetterSize * 1.3f), LetterSize, color, TextAnchor.MiddleCenter, bold: true);
        return (text, color);
    }
}
