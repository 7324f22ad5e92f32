using System.Numerics;

namespace Ravelmark.Engine.Rendering;

/// <summary>The main settings of a particle system: lifetime, speed, size, colour, cap, gravity, looping.</summary>
public sealed class ParticleMainModule
{
    public float startLifetime = 2f;
    public float startSpeed = 1f;
    public float startSize = 0.2f;
    public Color startColor = Color.white;
    public int maxParticles = 1000;
    public float gravityModifier;
    public bool loop = true;

    internal ParticleMainModule Copy() => (ParticleMainModule)MemberwiseClone();
}

/// <summary>How many particles a system emits per second.</summary>
public sealed class ParticleEmissionModule
{
    public bool enabled = true;
    public float rateOverTime = 10f;

    internal ParticleEmissionModule Copy() => (ParticleEmissionModule)MemberwiseClone();
}

/// <summary>The box particles are born in (centred on the system, sized by scale) and the direction they leave.</summary>
public sealed class ParticleShapeModule
{
    public Vector3 scale = Vector3.One;
    public Vector3 position;
    public Vector3 direction = Vector3.UnitY;
    public float randomDirection = 0.3f;

    internal ParticleShapeModule Copy() => (ParticleShapeModule)MemberwiseClone();
}
