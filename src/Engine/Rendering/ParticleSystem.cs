/*
 * Simulates and draws one particle emitter held in a single list of structs. Awake gives the
 * instance its own modules, list and generator, and Play and Stop only flip a flag that Simulate
 * reads. Each frame Update calls Simulate, which ages and moves the living particles before adding
 * new ones, so a newborn is first moved on the next step. Draw then turns the list into
 * camera-facing triangles and passes them to the backend in one call. The fraction of a particle
 * still owed between steps is kept in _carry.
 */
using System.Numerics;

namespace Ravelmark.Engine.Rendering;

using Ravelmark.Engine.Rendering;

/// <summary>
/// A simple particle system: while playing it emits at its rate inside its shape's box, particles fly, fall by
/// gravity, fade over their life and die; drawn as camera-facing squares. Stopping ends emission, living particles
/// finish. Steps with the frame time, or by hand with <see cref="Simulate"/>. Its own seeded generator keeps it
/// from touching any other.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public Color Color;
    }

    private List<Particle> _particles = new();
    private SeededRandom _random = new(7);
    private float _carry;
    private bool _playing;

    public ParticleMainModule main = new();
    public ParticleEmissionModule emission = new();
    public ParticleShapeModule shape = new();

    /// <summary>Starts playing when the object awakes.</summary>
    public bool playOnAwake = true;

    public bool isPlaying => _playing;

    /// <summary>
    /// Stays false after Stop until the last living particle has died, unless the list was cleared.
    /// </summary>
    public bool isStopped => !_playing && _particles.Count == 0;

    public int particleCount => _particles.Count;

    public override Bounds bounds
    {
        get
        {
            // Starting from the emitter box gives a system with no particles a usable volume;
            // living particles then widen it by their centres.
            var b = new Bounds(transform.position, shape.scale);
            foreach (var p in _particles)
                b.Encapsulate(p.Position);
            return b;
        }
    }

    public override void Awake()
    {
        base.Awake();
        // Instantiate copies fields shallowly; a copy needs its own modules and particles.
        main = main.Copy();
        emission = emission.Copy();
        shape = shape.Copy();
        _particles = new List<Particle>(_particles);
        // Seeding by instance id gives copies of one system different random sequences.
        _random = new SeededRandom(GetInstanceID());
        if (playOnAwake)
            _playing = true;
    }

    public void Play() => _playing = true;

    public void Stop(bool clear = false)
    {
        _playing = false;
        // Dropping the owed fraction makes a later Play start counting from zero; Pause keeps it.
        _carry = 0f;
        if (clear)
            _particles.Clear();
    }

    public void Pause() => _playing = false;

    public void Clear() => _particles.Clear();

    public override void Update()
    {
        // Goes on stepping after emission ends, so that the remaining particles can finish.
        if (_playing || _particles.Count > 0)
            Simulate(Time.deltaTime);
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds: ages, moves, kills, then emits.</summary>
    public void Simulate(float dt)
    {
        // Written as a negated test so that NaN is turned away along with zero and negative steps.
        if (!(dt > 0f))
            return;
        var gravity = new Vector3(0f, -9.81f * main.gravityModifier, 0f);
        // Runs backwards because RemoveAt shifts later items down; going forwards would skip the
        // one after each removal.
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            // The list holds structs, so p is a copy and its changes are lost unless written back.
            _particles[i] = p;
        }
        if (!_playing || !emission.enabled || emission.rateOverTime <= 0f)
            return;
        // At 10 per second and steps of 0.016 s each step adds 0.16; the seventh reaches about
        // 1.12, so one particle is born and 0.12 carries over.
        _carry += emission.rateOverTime * dt;
        int born = (int)_carry;
        _carry -= born;
        var origin = transform.TransformPoint(shape.position);
        var rotation = transform.rotation;
        // Births over the cap are dropped, not postponed, since they have already been taken off
        // _carry.
        for (int i = 0; i < born && _particles.Count < main.maxParticles; i++)
        {
            var local = new Vector3(_random.Range(-0.5f, 0.5f) * shape.scale.X, _random.Range(-0.5f, 0.5f) * shape.scale.Y, _random.Range(-0.5f, 0.5f) * shape.scale.Z);
            var dir = shape.direction + new Vector3(_random.Range(-1f, 1f), _random.Range(-1f, 1f), _random.Range(-1f, 1f)) * shape.randomDirection;
            // A near-zero direction is left as it is, because normalising a zero vector gives NaN.
            if (dir.LengthSquared() > 1e-12f)
                dir = Vector3.Normalize(dir);
            // Age starts at zero, and the floor on Life keeps the division in Draw away from zero.
            _particles.Add(new Particle
            {
                Position = origin + Vector3.Transform(local, rotation),
                Velocity = Vector3.Transform(dir, rotation) * main.startSpeed,
                Life = MathF.Max(0.01f, main.startLifetime),
                Size = main.startSize,
                Color = main.startColor,
            });
        }
    }

    internal override void Draw(SceneDrawContext ctx)
    {
        if (_particles.Count == 0)
            return;
        var right = Vector3.Transform(Vector3.UnitX, ctx.CameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, ctx.CameraRotation);
        // Two separate triangles per square, hence six vertices for each particle.
        var pos = new Vector3[_particles.Count * 6];
        var uv = new Vector2[pos.Length];
        var col = new Color32[pos.Length];
        int k = 0;
        foreach (var p in _particles)
        {
            float h = p.Size * 0.5f;
            var r = right * h;
            var u = up * h;
            var c = p.Color;
            // Survivors have Age below Life, so the factor stays above zero; at age 0.5 of 2
            // seconds alpha is multiplied by 0.75.
            c.a *= 1f - p.Age / p.Life;
            Color32 c32 = c;
            Vector3 bl = p.Position - r - u, br = p.Position + r - u, tr = p.Position + r + u, tl = p.Position - r + u;
            pos[k] = bl; uv[k] = new Vector2(0, 0); col[k++] = c32;
            pos[k] = tl; uv[k] = new Vector2(0, 1); col[k++] = c32;
            pos[k] = tr; uv[k] = new Vector2(1, 1); col[k++] = c32;
            pos[k] = bl; uv[k] = new Vector2(0, 0); col[k++] = c32;
            pos[k] = tr; uv[k] = new Vector2(1, 1); col[k++] = c32;
            pos[k] = br; uv[k] = new Vector2(1, 0); col[k++] = c32;
        }
        var m = ctx.Resolve(sharedMaterial ?? DefaultParticleMaterial) with { DoubleSided = true };
        ctx.Backend.DrawTriangles(pos, uv, col, m);
    }

    internal override Material? DrawnMaterial => sharedMaterial ?? DefaultParticleMaterial;

    private static readonly Material DefaultParticleMaterial = new(Shader.UnlitTransparent) { name = "Particle" };
}
