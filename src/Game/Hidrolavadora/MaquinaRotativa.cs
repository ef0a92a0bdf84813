using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;

namespace Hidrolavado.Hidrolavadora;

/// <summary>
/// A machine part that, once switched on, turns by <see cref="DireccionRotacion"/> every physics step,
/// at most <see cref="rotacionVel"/> degrees; its effects start and stop with each switch. The turn is
/// read and written in the part's own (local) orientation, so a part on a turned parent, such as the
/// floor machine carried by the walking character, spins at its own rate.
/// </summary>
public sealed class MaquinaRotativa : Component
{
    public bool Estado;
    public Transform? Tf;
    public Vector3 DireccionRotacion;
    public float rotacionVel;
    public ParticleSystem[] Particulas = [];

    protected override void Start() => Particulas = GetComponentsInChildren<ParticleSystem>().ToArray();

    /// <summary>Starts the turning for good; true starts the effects, false stops them emitting.</summary>
    public void Activar(bool Valor)
    {
        Estado = true;
        foreach (var p in Particulas)
        {
            if (Valor) p.Play(withChildren: true);
            else p.Stop(withChildren: true);
        }
    }

    protected override void FixedUpdate()
    {
        if (!Estado || Tf is null) return;
        var q = Tf.LocalRotation;
        var t = Angles.FromEuler(Angles.ToEuler(q) + DireccionRotacion);
        float angle = Angles.Between(q, t);
        Tf.LocalRotation = angle == 0f ? t : MathUtil.SlerpUnclamped(q, t, MathF.Min(1f, rotacionVel / angle));
    }
}
