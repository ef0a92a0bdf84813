namespace Engine.Particles;

/// <summary>What a particle does when it hits the scene.</summary>
public enum ParticleCollisionMode
{
    Die,
    Bounce,
}
