/*
 * Builds explosions from layered one-shot particle systems, with one table of numbers behind every
 * blast size. Attach looks up the recipe for the size, scales each layer by it and hangs the
 * layers under the given root through EffectParts.Burst, which also thins the counts by the host's
 * effects density. Lifetime reads the same recipe, so the life given to the effect's object
 * follows the smoke automatically. Prefab wraps Attach in a template and can add a sound. The
 * layers are created in drawing order, so reordering the calls changes the look.
 */
using Contrail.Engine.Audio;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Sounds;

namespace Contrail.Game.Content.Effects;

/// <summary>
/// A blast in layers: a white flash for a blink, a fireball that swells and darkens, sparks
/// thrown wide and falling, a shock ring racing out, and smoke that rises and thins. Every layer
/// is a burst, so the whole effect is over after <see cref="Lifetime"/>.
/// </summary>
public static class ExplosionEffect
{
    /// <summary>
    /// The counts are those at full effects density; EffectParts.Burst scales and rounds them, with
    /// a floor of one particle. Scale multiplies sizes, most speeds and the spawn radii, but enters
    /// lifetimes only in part. SmokeLife is the longest smoke life in seconds, and Lifetime is
    /// computed from it alone, so it must stay longer than the other layers' lives.
    /// </summary>
    private readonly record struct Recipe(float Scale, int Fireballs, int Smokes, int Sparks, float SmokeLife, bool Ring, Color SmokeColor);

    /// <summary>
    /// Ground target deaths use the last arm, as would any undefined enum value, so a size added to
    /// the enum silently gets the largest blast until it has its own arm. Through Lifetime, a
    /// bullet hit's 0.9 s of smoke gives 0.9 * 1.15 + 0.1 = 1.135 s, and the last arm's 4.8 s gives
    /// 5.62 s.
    /// </summary>
    private static Recipe For(ExplosionSize size) => size switch
    {
        ExplosionSize.BulletHit => new Recipe(0.22f, 3, 2, 6, 0.9f, false, new Color(0.42f, 0.40f, 0.38f, 0.7f)),
        ExplosionSize.MissileBlast => new Recipe(1f, 10, 8, 14, 2.4f, true, new Color(0.26f, 0.25f, 0.24f, 0.75f)),
        ExplosionSize.JetDeath => new Recipe(1.5f, 14, 10, 18, 3.6f, true, new Color(0.16f, 0.15f, 0.15f, 0.85f)),
        _ => new Recipe(1.9f, 14, 12, 16, 4.8f, true, new Color(0.20f, 0.18f, 0.16f, 0.85f)),
    };

    /// <summary>Seconds until the last particle of a blast of <paramref name="size"/> is gone: a life for the effect's object.</summary>
    public static float Lifetime(ExplosionSize size) => For(size).SmokeLife * 1.15f + 0.1f;

    /// <summary>
    /// Adds the layers as children of root and returns handles to them. Nothing here removes them
    /// afterwards, so whoever owns root decides when it goes, with Lifetime as the measure.
    /// </summary>
    public static ExplosionParts Attach(SceneObject root, ExplosionSize size)
    {
        ArgumentNullException.ThrowIfNull(root);
        var r = For(size);
        float s = r.Scale;
        // Drawn in the order made: smoke behind, fire over it, light on top.
        var smoke = EffectParts.Burst(root, "Smoke", r.Smokes, new ParticleSystem
        {
            Texture = EffectTextures.Smoke,
            ConeAngle = 180f,
            ShapeRadius = 1.2f * s,
            StartLifetimeMin = r.SmokeLife * 0.7f,
            StartLifetimeMax = r.SmokeLife,
            StartSpeedMin = 0.8f * s,
            StartSpeedMax = 3f * s,
            StartSizeMin = 5f * s,
            StartSizeMax = 8f * s,
            StartColorMin = r.SmokeColor,
            StartColorMax = Palette(r.SmokeColor, 1.25f),
            ColorOverLifetimeStart = new Color(1f, 1f, 1f, 0.9f),
            ColorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f),
            SizeOverLifetimeStart = 0.7f,
            SizeOverLifetimeEnd = 2.1f,
            StartRotationMax = 360f,
            AngularVelocityMin = -20f,
            AngularVelocityMax = 20f,
            GravityModifier = -0.04f,
        });
        // The lifetimes have a constant part so that small blasts still show fire: at scale 0.22 a
        // fireball particle lives about 0.47 to 0.75 s, at 1.9 about 0.97 to 1.5 s. Both stay well
        // under the smoke's life.
        var fireball = EffectParts.Burst(root, "Fireball", r.Fireballs, new ParticleSystem
        {
            Texture = EffectTextures.Flame,
            ConeAngle = 180f,
            ShapeRadius = 2.2f * s,
            StartLifetimeMin = 0.4f + 0.3f * s,
            StartLifetimeMax = 0.65f + 0.45f * s,
            StartSpeedMin = 3f * s,
            StartSpeedMax = 10f * s,
            StartSizeMin = 3.5f * s,
            StartSizeMax = 6.5f * s,
            StartColorMin = new Color(1f, 0.95f, 0.7f),
            StartColorMax = new Color(0.95f, 0.42f, 0.08f),
            SizeOverLifetimeStart = 0.5f,
            SizeOverLifetimeEnd = 1.6f,
            ColorOverLifetimeStart = Color.White,
            ColorOverLifetimeEnd = new Color(0.55f, 0.16f, 0.05f, 0f),
            StartRotationMax = 360f,
            AngularVelocityMin = -80f,
            AngularVelocityMax = 80f,
            GravityModifier = -0.1f,
        });
        // The heart of the fire, added over it: what makes it glare rather than glow.
        EffectParts.Burst(root, "FireCore", Math.Max(1, r.Fireballs / 3), new ParticleSystem
        {
            Texture = EffectTextures.Flame,
            BlendMode = ParticleBlendMode.Additive,
            ConeAngle = 180f,
            ShapeRadius = 1f * s,
            StartLifetimeMin = 0.25f + 0.1f * s,
            StartLifetimeMax = 0.35f + 0.2f * s,
            StartSpeedMin = 1f * s,
            StartSpeedMax = 4f * s,
            StartSizeMin = 4f * s,
            StartSizeMax = 6f * s,
            StartColorMin = new Color(1f, 0.8f, 0.45f),
            StartColorMax = new Color(1f, 0.65f, 0.3f),
            SizeOverLifetimeStart = 0.7f,
            SizeOverLifetimeEnd = 1.3f,
            ColorOverLifetimeEnd = new Color(0.8f, 0.3f, 0.05f, 0f),
            StartRotationMax = 360f,
        });
        // One motionless particle, so the flash stays centred on the blast, and Burst's floor of
        // one keeps it at any density. At scale 1 it lasts 0.20 to 0.26 s, shorter than any
        // fireball particle of the same blast.
        var flash = EffectParts.Burst(root, "Flash", 1, new ParticleSystem
        {
            Texture = EffectTextures.Flame,
            BlendMode = ParticleBlendMode.Additive,
            StartLifetimeMin = 0.12f + 0.08f * s,
            StartLifetimeMax = 0.16f + 0.1f * s,
            StartSpeedMin = 0f,
            StartSpeedMax = 0f,
            StartSizeMin = 14f * s,
            StartSizeMax = 16f * s,
            StartColorMin = new Color(1f, 0.95f, 0.8f),
            StartColorMax = new Color(1f, 0.9f, 0.7f),
            SizeOverLifetimeStart = 0.7f,
            SizeOverLifetimeEnd = 1.3f,
            ColorOverLifetimeEnd = new Color(1f, 0.45f, 0.1f, 0f),
        });
        // Speed grows with the square root of the scale, so sparks from small hits still fly clear
        // and those from big blasts do not shoot off too far: about 8 to 19 at scale 0.22 and 25
        // to 55 at 1.9, where a linear rule would give 4 to 9 and 34 to 76.
        var sparks = EffectParts.Burst(root, "Sparks", r.Sparks, new ParticleSystem
        {
            Texture = EffectTextures.Spark,
            BlendMode = ParticleBlendMode.Additive,
            ConeAngle = 180f,
            StartLifetimeMin = 0.35f,
            StartLifetimeMax = 0.5f + 0.3f * s,
            StartSpeedMin = 18f * MathF.Sqrt(s),
            StartSpeedMax = 40f * MathF.Sqrt(s),
            StartSizeMin = 0.7f + 0.4f * s,
            StartSizeMax = 1.1f + 0.6f * s,
            StartColorMin = new Color(1f, 0.95f, 0.7f),
            StartColorMax = new Color(1f, 0.7f, 0.3f),
            SizeOverLifetimeEnd = 0.4f,
            ColorOverLifetimeEnd = new Color(1f, 0.4f, 0.1f, 0f),
            GravityModifier = 1f,
        });
        // Stays null for a recipe without a ring; ExplosionParts.All skips it then, and other
        // readers must check for null.
        ParticleSystem? ring = null;
        if (r.Ring)
        {
            // Minimum and maximum are equal, so the ring looks the same each time. The growth
            // comes from size over lifetime, not speed: at scale 1 it widens from 20 * 0.1 = 2 to
            // 20 * 1.4 = 28 in 0.4 s.
            ring = EffectParts.Burst(root, "ShockRing", 1, new ParticleSystem
            {
                Texture = EffectTextures.Ring,
                BlendMode = ParticleBlendMode.Additive,
                StartLifetimeMin = 0.35f + 0.05f * s,
                StartLifetimeMax = 0.35f + 0.05f * s,
                StartSpeedMin = 0f,
                StartSpeedMax = 0f,
                StartSizeMin = 20f * s,
                StartSizeMax = 20f * s,
                StartColorMin = new Color(1f, 0.85f, 0.65f, 0.4f),
                StartColorMax = new Color(1f, 0.85f, 0.65f, 0.4f),
                SizeOverLifetimeStart = 0.1f,
                SizeOverLifetimeEnd = 1.4f,
                ColorOverLifetimeEnd = new Color(1f, 0.8f, 0.6f, 0f),
            });
        }
        // The first four arguments share a type, so a swapped pair would still compile; their
        // order differs from the order of creation above. The fire core is left out, so code that
        // walks the parts does not reach it.
        return new ExplosionParts(flash, fireball, smoke, sparks, ring);
    }

    /// <summary>Makes a template of the blast, for a damage dealer's or a death's effect, heard with <paramref name="sound"/> when given.</summary>
    public static Prefab Prefab(ExplosionSize size, AudioClip? sound = null) => new($"Explosion{size}", "Particle", root =>
    {
        // The returned parts are dropped, since the layers already hang under root.
        Attach(root, size);
        if (sound is not null) CombatAudio.AddOneShot(root, sound);
    });

    /// <summary>
    /// Brightens a colour by k, capping each channel at 1 and leaving alpha alone. The missile's
    /// smoke (0.26, 0.25, 0.24, 0.75) at 1.25 becomes (0.325, 0.3125, 0.30, 0.75), the other end of
    /// its start colour range.
    /// </summary>
    private static Color Palette(Color c, float k) => new(MathF.Min(1f, c.R * k), MathF.Min(1f, c.G * k), MathF.Min(1f, c.B * k), c.A);
}
