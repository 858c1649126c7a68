using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Rendering;

/// <summary>
/// A field of soft cloud billboards scattered around its object, at the object's height and
/// a little above. Content sets the fields; the puffs are placed when the layer wakes.
/// </summary>
public sealed class CloudLayer : Component
{
    private static Texture2D? _sharedTexture;
    private readonly List<CloudPuff> _puffs = new();

    public int Count { get; set; } = 40;

    /// <summary>Half the side of the square the puffs are scattered over.</summary>
    public float Extent { get; set; } = 3000f;

    /// <summary>Spread of the puffs' heights above the object.</summary>
    public float Thickness { get; set; } = 150f;

    public float MinSize { get; set; } = 250f;

    public float MaxSize { get; set; } = 600f;

    public Color Color { get; set; } = new(1f, 1f, 1f, 0.85f);

    public int Seed { get; set; } = 7;

    /// <summary>Null uses a shared noise cloud sprite.</summary>
    public Texture2D? Texture { get; set; }

    public IReadOnlyList<CloudPuff> Puffs => _puffs;

    protected internal override void Awake()
    {
        Texture ??= _sharedTexture ??= CloudTexture.Create();
        Scatter();
        Host.Billboards.Add(this);
    }

    protected internal override void OnDestroy() => Host.Billboards.Remove(this);

    /// <summary>Places the puffs again from the current fields.</summary>
    public void Scatter()
    {
        _puffs.Clear();
        var random = new SeededRandom(Seed);
        for (int i = 0; i < Count; i++)
        {
            // Puffs come in small clumps so the sky reads as clouds rather than confetti.
            var centre = new Vector3(random.Draw(-Extent, Extent), random.Draw(0f, Thickness), random.Draw(-Extent, Extent));
            int clump = random.Pick(1, 4);
            for (int k = 0; k < clump && _puffs.Count < Count; k++)
            {
                float size = random.Draw(MinSize, MaxSize);
                var offset = centre + new Vector3(random.Draw(-0.6f, 0.6f) * size, random.Draw(-0.1f, 0.15f) * size, random.Draw(-0.6f, 0.6f) * size);
                _puffs.Add(new CloudPuff(offset, size, random.Draw(0.85f, 1f)));
            }
            if (_puffs.Count >= Count) break;
        }
    }
}
