using System.Numerics;
using BrackenLoft.Platform.Content;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using R3;

namespace BrackenLoft.Platform.Animation;

/// <summary>
/// A burst of small circles (or sprites) flying out from the node's centre, slowing and fading.
/// Directions, speeds and colours come from <see cref="Seed"/> and the number of plays so far, so a burst
/// is the same every run of the game. Runs on the canvas's frame time; takes no pointer hits.
/// </summary>
public sealed class ParticleBurst : Node, IFrameRunnerWorkItem
{
    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Size;
        public Rgba Color;
    }

    private Particle[] particles = Array.Empty<Particle>();
    private float age;
    private int plays;
    private long startFrame;
    private bool registered;

    public ParticleBurst(string name = "Particles", int seed = 1) : base(name)
    {
        Seed = seed;
        TakesPointer = false;
        BlocksPointer = false;
        Size = Vector2.Zero;
    }

    public int Seed { get; set; }

    public int Count { get; set; } = 12;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 0.5f;

    /// <summary>Starting speed range, canvas units per second.</summary>
    public float MinSpeed { get; set; } = 250f;
    public float MaxSpeed { get; set; } = 650f;

    public float MinSize { get; set; } = 8f;
    public float MaxSize { get; set; } = 18f;

    /// <summary>Share of the speed kept per second (drag).</summary>
    public float Damping { get; set; } = 0.05f;

    public Rgba[] Colors { get; set; } = { Rgba.FromHex(0xFFD45C), Rgba.FromHex(0xFF9E5E), Rgba.FromHex(0xFFF1C2) };

    /// <summary>Drawn instead of a circle when set.</summary>
    public Sprite? Sprite { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>A copy of the live particles' offsets from the centre (for tests and debugging).</summary>
    public Vector2[] GetOffsets()
    {
        if (!IsPlaying)
            return Array.Empty<Vector2>();
        var positions = new Vector2[particles.Length];
        for (int i = 0; i < particles.Length; i++)
            positions[i] = particles[i].Position;
        return positions;
    }

    public void Play()
    {
        if (particles.Length != Count)
            particles = new Particle[Math.Max(0, Count)];
        var random = new SplitMix((ulong)(uint)Seed << 32 | (uint)plays);
        plays++;
        for (int i = 0; i < particles.Length; i++)
        {
            var angle = random.NextFloat() * MathF.Tau;
            var speed = MinSpeed + random.NextFloat() * (MaxSpeed - MinSpeed);
            particles[i] = new Particle
            {
                Position = Vector2.Zero,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Size = MinSize + random.NextFloat() * (MaxSize - MinSize),
                Color = Colors.Length == 0 ? Rgba.White : Colors[(int)(random.NextFloat() * Colors.Length) % Colors.Length],
            };
        }
        age = 0;
        IsPlaying = particles.Length > 0;
        var clock = Canvas?.Clock;
        if (clock is null)
        {
            IsPlaying = false;
            return;
        }
        startFrame = clock.FrameCount;
        if (IsPlaying && !registered)
        {
            registered = true;
            clock.Register(this);
        }
    }

    bool IFrameRunnerWorkItem.MoveNext(long frameCount)
    {
        if (!IsPlaying || IsDestroyed)
        {
            registered = false;
            IsPlaying = false;
            return false;
        }
        if (frameCount == startFrame)
            return true;
        var dt = Canvas?.Clock.DeltaTime ?? Lifetime;
        age += dt;
        if (age >= Lifetime)
        {
            IsPlaying = false;
            registered = false;
            return false;
        }
        var keep = MathF.Pow(Math.Clamp(Damping, 1e-4f, 1f), dt);
        for (int i = 0; i < particles.Length; i++)
        {
            particles[i].Position += particles[i].Velocity * dt;
            particles[i].Velocity *= keep;
        }
        return true;
    }

    protected override void OnDraw(IDrawContext context, Rect world, float alpha)
    {
        if (!IsPlaying)
            return;
        var fade = alpha * (1 - age / Lifetime);
        var scale = WorldScale;
        var center = WorldPosition;
        for (int i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            var at = center + p.Position * scale;
            var radius = p.Size * scale.Y * 0.5f;
            var color = p.Color.WithAlpha(fade);
            if (Sprite is { } sprite)
                context.DrawSprite(sprite, new Rect(0, 0, 1, 1), new Rect(at.X - radius, at.Y - radius, radius * 2, radius * 2), color);
            else
                context.FillCircle(at.X, at.Y, radius, color);
        }
    }

    /// <summary>A tiny seeded generator: the same seed gives the same burst, without allocating.</summary>
    private struct SplitMix
    {
        private ulong state;

        public SplitMix(ulong seed) => state = seed;

        public float NextFloat()
        {
            state += 0x9E3779B97F4A7C15UL;
            var z = state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            z ^= z >> 31;
            return (z >> 40) / (float)(1 << 24);
        }
    }
}
