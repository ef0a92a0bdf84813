using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Particles;
using Engine.Physics;

namespace Engine.Painting;

/// <summary>
/// Paints its brushes where a particle or a ray hits a paintable object; on a particle system's object
/// it paints where that system's particles collide.
/// </summary>
public sealed class HitPainter : Component, IParticleCollisionListener
{
    public List<SphereBrush> Brushes { get; } = new();

    /// <summary>Paints only for the frame it is shown (an aiming preview).</summary>
    public bool Preview { get; set; }
    public int Priority { get; set; }
    public float Pressure { get; set; } = 1f;

    /// <summary>Paints every brush at <paramref name="worldPoint"/> on <paramref name="hit"/>; returns whether anything was paintable there.</summary>
    public bool Paint(GameObject? hit, Vector3 worldPoint, Vector3 worldNormal)
    {
        if (hit is null || !Enabled) return false;
        int stamped = 0;
        foreach (var brush in Brushes)
            stamped += brush.Apply(hit, worldPoint, worldNormal, Preview, Priority, Pressure, Runtime.Current.GameTime.FrameCount);
        return stamped > 0;
    }

    public bool Paint(in RaycastHit hit) => Paint(hit.GameObject, hit.Point, hit.Normal);

    void IParticleCollisionListener.OnParticleCollision(ParticleSystem system, in RaycastHit hit) => Paint(hit);
}
