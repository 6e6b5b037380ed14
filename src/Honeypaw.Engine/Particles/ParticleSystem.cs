using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using SkiaSharp;

namespace Honeypaw.Engine.Particles;

/// <summary>Where new particles start and which way they fly.</summary>
public enum EmitShape
{
    /// <summary>From the centre, in any direction.</summary>
    Point,

    /// <summary>From within a circle of <see cref="ParticleSystem.ShapeRadius"/>, outwards.</summary>
    Circle,

    /// <summary>Upwards within <see cref="ParticleSystem.ConeAngle"/> degrees either side.</summary>
    Cone,

    /// <summary>From within a box of <see cref="ParticleSystem.BoxSize"/>, upwards.</summary>
    Box,
}

/// <summary>How <see cref="ParticleSystem.Stop"/> ends the effect.</summary>
public enum StopBehavior
{
    /// <summary>No new particles; the living ones fade out.</summary>
    StopEmitting,

    /// <summary>Every particle goes at once.</summary>
    StopEmittingAndClear,
}

/// <summary>Bursts and streams of small pictures, drawn in one batch and sorted like a sprite.</summary>
public sealed class ParticleSystem : Renderer
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _time;
    private float _emitDebt;
    private int _nextBurst;
    private Vector3 _lastPosition;
    private bool _hasLastPosition;

    public ParticleSystem()
    {
        SortingOrder = 40;
    }

    // ---- settings ----------------------------------------------------------------------------------------------

    public Sprite[] Sprites { get; set; } = [];

    /// <summary>Seconds of one pass of emission.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    /// <summary>Starts playing whenever its object is activated.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public float StartDelay { get; set; }

    public (float Min, float Max) StartLifetime { get; set; } = (0.6f, 1f);

    public (float Min, float Max) StartSpeed { get; set; } = (2f, 4f);

    /// <summary>Width of a particle in world units.</summary>
    public (float Min, float Max) StartSize { get; set; } = (0.3f, 0.5f);

    public (float Min, float Max) StartRotation { get; set; } = (0f, 360f);

    /// <summary>Degrees per second.</summary>
    public (float Min, float Max) AngularVelocity { get; set; }

    /// <summary>Each particle points along its flight (a picture drawn pointing right leads with its right end).</summary>
    public bool AlignToVelocity { get; set; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle takes a colour between <see cref="StartColor"/> and this one.</summary>
    public Color? StartColorAlt { get; set; }

    /// <summary>Colours to pick one from for each particle, when set.</summary>
    public Color[]? StartColors { get; set; }

    /// <summary>World units per second squared, downwards.</summary>
    public float Gravity { get; set; }

    /// <summary>Slowing of the speed per second, 0 to 1.</summary>
    public float Drag { get; set; }

    public float RateOverTime { get; set; } = 10f;

    /// <summary>Particles per world unit that the system's object moves (for trails).</summary>
    public float RateOverDistance { get; set; }

    public (float Time, int Count)[] Bursts { get; set; } = [];

    public EmitShape Shape { get; set; } = EmitShape.Circle;

    public float ShapeRadius { get; set; } = 0.2f;

    public float ConeAngle { get; set; } = 25f;

    public Vector2 BoxSize { get; set; } = Vector2.One;

    /// <summary>Colour over a particle's life, multiplied over its start colour; none keeps it.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Size factor at birth and at death, blended linearly.</summary>
    public (float Start, float End) SizeOverLifetime { get; set; } = (1f, 1f);

    /// <summary>Particles move in the world (they stay behind a moving system) rather than with the object.</summary>
    public bool WorldSpace { get; set; } = true;

    public int MaxParticles { get; set; } = 300;

    // ---- state -------------------------------------------------------------------------------------------------

    public bool IsPlaying { get; private set; }

    public bool IsEmitting { get; private set; }

    /// <summary>Playing, or still showing particles.</summary>
    public bool HasParticlesOrEmits => IsEmitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The configured length of the effect: its delay, its emission and the longest life.</summary>
    public float TotalDuration => StartDelay + Duration + StartLifetime.Max;

    public void Play()
    {
        IsPlaying = true;
        IsEmitting = true;
        _time = -StartDelay;
        _emitDebt = 0f;
        _nextBurst = 0;
        _hasLastPosition = false;
    }

    public void Stop(StopBehavior behavior = StopBehavior.StopEmitting)
    {
        IsEmitting = false;
        IsPlaying = false;
        if (behavior == StopBehavior.StopEmittingAndClear)
        {
            _count = 0;
        }
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles now, outside the schedule.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Spawn();
        }
    }

    protected internal override void OnEnable()
    {
        Node.World?.RegisterParticles(this);
        if (PlayOnAwake)
        {
            Clear();
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Node.World?.UnregisterParticles(this);
        Stop(StopBehavior.StopEmittingAndClear);
    }

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        _particles = new Particle[_particles.Length];
        _count = 0;
    }

    /// <summary>Advances the particles by one frame; run by the world after the tweens.</summary>
    internal void Step(float dt)
    {
        Age(dt);
        if (!IsEmitting)
        {
            return;
        }
        var before = _time;
        _time += dt;
        if (_time < 0f)
        {
            return;
        }
        var passTime = Looping && Duration > 0 ? _time % Duration : _time;
        if (Looping && Duration > 0 && _time >= Duration && (before % Duration) > passTime)
        {
            _nextBurst = 0; // a new pass
        }
        while (_nextBurst < Bursts.Length && Bursts[_nextBurst].Time <= passTime)
        {
            Emit(Bursts[_nextBurst].Count);
            _nextBurst++;
        }
        _emitDebt += RateOverTime * MathF.Min(dt, MathF.Max(0f, _time));
        if (RateOverDistance > 0f)
        {
            var p = Node.Position;
            if (_hasLastPosition)
            {
                _emitDebt += Vector3.Distance(p, _lastPosition) * RateOverDistance;
            }
            _lastPosition = p;
            _hasLastPosition = true;
        }
        while (_emitDebt >= 1f)
        {
            Spawn();
            _emitDebt -= 1f;
        }
        if (!Looping && _time >= Duration)
        {
            IsEmitting = false;
            IsPlaying = false;
        }
    }

    private void Age(float dt)
    {
        var drag = MathF.Max(0f, 1f - Drag * dt);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = new Vector2(p.Velocity.X * drag, p.Velocity.Y * drag - Gravity * dt);
            p.Position += p.Velocity * dt;
            p.Rotation = AlignToVelocity ? Heading(p.Velocity, p.Rotation) : p.Rotation + p.Spin * dt;
        }
    }

    private void Spawn()
    {
        if (_count >= MaxParticles)
        {
            return;
        }
        if (_count == _particles.Length)
        {
            Array.Resize(ref _particles, MaxParticles);
        }
        var random = (Node.World ?? World.Current)!.Random;
        Vector2 offset;
        Vector2 direction;
        switch (Shape)
        {
            case EmitShape.Point:
                offset = Vector2.Zero;
                direction = Unit(random.Range(0f, MathF.PI * 2));
                break;
            case EmitShape.Cone:
                offset = new Vector2(random.Range(-ShapeRadius, ShapeRadius), 0);
                direction = Unit(MathF.PI / 2 + random.Range(-ConeAngle, ConeAngle) * MathF.PI / 180f);
                break;
            case EmitShape.Box:
                offset = new Vector2(random.Range(-BoxSize.X / 2, BoxSize.X / 2), random.Range(-BoxSize.Y / 2, BoxSize.Y / 2));
                direction = Unit(MathF.PI / 2 + random.Range(-0.3f, 0.3f));
                break;
            default:
                var angle = random.Range(0f, MathF.PI * 2);
                direction = Unit(angle);
                offset = direction * ShapeRadius * MathF.Sqrt(random.Value);
                break;
        }
        var origin = WorldSpace ? new Vector2(Node.Position.X, Node.Position.Y) : Vector2.Zero;
        var colour = StartColors is { Length: > 0 } colours
            ? colours[random.Range(0, colours.Length)]
            : StartColorAlt is { } alt ? Color.Lerp(StartColor, alt, random.Value) : StartColor;
        var velocity = direction * random.Range(StartSpeed.Min, StartSpeed.Max);
        var rotation = random.Range(StartRotation.Min, StartRotation.Max);
        _particles[_count++] = new Particle
        {
            Position = origin + offset,
            Velocity = velocity,
            Life = MathF.Max(0.01f, random.Range(StartLifetime.Min, StartLifetime.Max)),
            Size = random.Range(StartSize.Min, StartSize.Max),
            Rotation = AlignToVelocity ? Heading(velocity, rotation) : rotation,
            Spin = random.Range(AngularVelocity.Min, AngularVelocity.Max),
            Colour = colour,
            SpriteIndex = Sprites.Length > 1 ? random.Range(0, Sprites.Length) : 0,
        };
    }

    private static Vector2 Unit(float radians) => new(MathF.Cos(radians), MathF.Sin(radians));

    /// <summary>The direction of a velocity in degrees; a particle at rest keeps the one it had.</summary>
    private static float Heading(Vector2 velocity, float current) =>
        velocity.LengthSquared() < 1e-8f ? current : MathF.Atan2(velocity.Y, velocity.X) * 180f / MathF.PI;

    internal override bool HasContent => _count > 0 && Sprites.Length > 0;

    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(Node.Position, Vector3.Zero);
            for (var i = 0; i < _count; i++)
            {
                var p = _particles[i].Position;
                b.Encapsulate(WorldSpace ? new Vector3(p, 0) : Node.TransformPoint(new Vector3(p, 0)));
            }
            return b;
        }
    }

    internal override void Draw(Painter painter)
    {
        var (sources, transforms, colours) = painter.AtlasBuffers(_count);
        var pixelsPerUnit = painter.PixelsPerWorldUnit;
        for (var s = 0; s < Sprites.Length; s++)
        {
            var sprite = Sprites[s];
            var image = sprite.Image;
            if (image is null)
            {
                continue;
            }
            var n = 0;
            for (var i = 0; i < _count; i++)
            {
                ref var p = ref _particles[i];
                if (p.SpriteIndex != s)
                {
                    continue;
                }
                var life = p.Age / p.Life;
                var size = p.Size * (SizeOverLifetime.Start + (SizeOverLifetime.End - SizeOverLifetime.Start) * life);
                var colour = p.Colour * (ColorOverLifetime?.Evaluate(life) ?? Color.White) * Material.Color;
                var world = WorldSpace ? new Vector3(p.Position, 0) : Node.TransformPoint(new Vector3(p.Position, 0));
                var at = painter.ToPixels(world);
                var scale = size * pixelsPerUnit / sprite.PixelWidth;
                // the view turns y downwards, so a turn to the left in the world is a negative angle in pixels
                transforms[n] = SKRotationScaleMatrix.Create(scale, -p.Rotation * MathF.PI / 180f, at.X, at.Y, sprite.PivotPixels.X, sprite.PivotPixels.Y);
                sources[n] = new SKRect(0, 0, sprite.PixelWidth, sprite.PixelHeight);
                colours[n] = colour.ToSk();
                n++;
            }
            if (n > 0)
            {
                painter.DrawAtlas(image, sources, transforms, colours, n);
            }
        }
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public float Rotation;
        public float Spin;
        public Color Colour;
        public int SpriteIndex;
    }
}
