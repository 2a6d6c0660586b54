using System.Globalization;
using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Particles;
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Game.Effects;

/// <summary>
/// Scrolls a background's texture sideways and starts the scene's two ambient particle systems. The
/// material is shared, so every sprite that uses it scrolls along; disabling puts the offset back as it was.
/// </summary>
public sealed class bgScrollling : SceneScript
{
    /// <summary>Texture widths per second.</summary>
    public float speed;

    private Vector2 savedOffset;

    private Material SharedMaterial =>
        Owner.Require<Sprite>().Material
        ?? throw new MissingObjectException($"the sprite of \"{Owner.Name}\" has no shared material to scroll");

    public override void Start()
    {
        savedOffset = SharedMaterial.MainTextureOffset;
        PlayAbove("collision");
        PlayAbove("partical1");
    }

    public override void Update()
    {
        double t = Time.TimeSinceStart * speed;

        // The fraction of t, in [0, 1) for negative t as well; rounding to float may not reach a whole 1.
        float x = (float)(t - Math.Floor(t));
        if (x >= 1f)
        {
            x = 0f;
        }

        // Logged every frame, so it is formatted into a buffer rather than a new string.
        Span<char> line = stackalloc char[40];
        "X1 :".CopyTo(line);
        x.TryFormat(line[4..], out int digits, provider: CultureInfo.InvariantCulture);
        Log.Info(line[..(4 + digits)]);
        SharedMaterial.MainTextureOffset = new Vector2(x, 0f);
    }

    public override void OnDisable() => SharedMaterial.MainTextureOffset = savedOffset;

    private void PlayAbove(string particles)
    {
        var system = Find(particles).Require<ParticleSystem>();
        system.SortingOrder = 50;
        system.Play();
    }
}
