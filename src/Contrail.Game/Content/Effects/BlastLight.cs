using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Presentation;

namespace Contrail.Game.Content.Effects;

/// <summary>
/// The glare of a blast on what stands round it: a warm point light at the blast that dies away
/// in a fraction of a second. A shell's burst is too small to light anything.
/// </summary>
public static class BlastLight
{
    public const string Name = "BlastLight";

    private readonly record struct Glare(float Intensity, float Range, float FadeSeconds);

    private static Glare? For(ExplosionSize size) => size switch
    {
        ExplosionSize.BulletHit => null,
        ExplosionSize.MissileBlast => new Glare(1.4f, 35f, 0.45f),
        ExplosionSize.JetDeath => new Glare(1.8f, 50f, 0.6f),
        _ => new Glare(2f, 55f, 0.7f),
    };

    /// <returns>The light, or null for a blast too small for one.</returns>
    public static Light? Attach(SceneObject root, ExplosionSize size)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (For(size) is not { } glare) return null;
        var flash = new SceneObject(root.Host, Name, root);
        flash.AddComponent(new FlashLight { LightMult = glare.Intensity / glare.FadeSeconds });
        return flash.AddComponent(new Light { Color = new Color(1f, 0.72f, 0.38f), Intensity = glare.Intensity, Range = glare.Range });
    }
}
