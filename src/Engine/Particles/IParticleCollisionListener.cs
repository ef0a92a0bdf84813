using Engine.Physics;

namespace Engine.Particles;

/// <summary>Components on a particle system's object that hear about each particle that hits the scene.</summary>
public interface IParticleCollisionListener
{
    void OnParticleCollision(ParticleSystem system, in RaycastHit hit);
}
